using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Ui;

/// <summary>Logs a handler's exception against the widget that fired it.</summary>
internal static class UiErrors
{
    public static void Report(Component widget, Exception ex)
    {
        var log = widget.Owner.Engine.Log;
        log.Log($"{ex.GetType().Name} in a handler of {widget.GetType().Name} on \"{widget.Owner.Path}\": {ex.Message}");
    }
}
