using PedalRush.Platform.Input;
using PedalRush.Platform.Services;

namespace PedalRush.Desktop.Window;

/// <summary>
/// Gathers the gamepad mappings of a run: the data folder's <c>gamecontrollerdb.txt</c>, then the
/// <c>SDL_GAMECONTROLLERCONFIG</c> variable, each line checked and every refusal logged by its line.
/// </summary>
public static class GamepadMappingSources
{
    /// <summary>Reads both sources; a missing file or an unset variable adds nothing.</summary>
    public static GamepadMappings.Result Read(string dataDir, Func<string, string?> environment, DebugLog log)
    {
        var result = new GamepadMappings.Result();
        string path = Path.Combine(dataDir, GamepadMappings.FileName);
        try
        {
            if (File.Exists(path)) GamepadMappings.Read(File.ReadAllText(path), GamepadMappings.FileName, result);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Log($"Gamepad mappings: {GamepadMappings.FileName} could not be read: {ex.Message.ReplaceLineEndings(" ")}");
        }
        if (environment(GamepadMappings.Variable) is { Length: > 0 } variable)
            GamepadMappings.Read(variable, GamepadMappings.Variable, result);
        foreach (var refusal in result.Refused) log.Log($"Gamepad mappings: {refusal}");
        if (result.Accepted.Count > 0) log.Log($"Gamepad mappings: {result.Accepted.Count} taken");
        return result;
    }
}
