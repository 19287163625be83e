using PedalRush.Game.level;
using PedalRush.Game.runs;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.riding;

/// <summary>
/// One opening shot of a level, with the shared countdown picture. Each shot's end shows its own
/// countdown picture and starts the next; 2 seconds after the second shot ends the clock runs, the
/// computer-ridden bikes are sent off and the riding controls appear (not in a replay).
/// </summary>
public sealed partial class actionCamera : Behaviour
{
    /// <summary>Seconds from the second shot's end to the race start.</summary>
    public const float CountdownTail = 2f;

    /// <summary>The next shot in the chain.</summary>
    public SceneObject? next;
    /// <summary>The countdown image, shared by all shots.</summary>
    public Image? counterText;
    /// <summary>The countdown picture shown when this shot ends.</summary>
    public string myCounter = "";
    /// <summary>The on-screen riding controls, shown when the chain ends.</summary>
    public SceneObject? controls;

    protected override void Start() => counterText?.Owner.SetActive(true);

    /// <summary>Ends this shot: the next countdown picture, the next shot, and the race start after the second.</summary>
    public void nextCamera()
    {
        counter += 1;
        if (counterText != null) counterText.Picture = myCounter;
        if (counter > 2) Invoke(nameof(hideCount), CountdownTail);
        if (next != null)
        {
            next.SetActive(true);
            var shot = next.GetComponent<actionCamera>();
            if (shot != null) shot.Enabled = true;
        }
        Owner.SetActive(false);
    }

    /// <summary>Starts the race: the clock, the player's controls, the computer-ridden bikes and the on-screen controls.</summary>
    public void hideCount()
    {
        TimeManager.isTimerPaused = false;
        keyboardControls.instance?.sendOff();
        allOpponents.instance?.activateAllCycles();
        // A replay rides itself: its buttons would only sit under the replay bar, and the objective goes without them.
        if (Engine.Services.Get<RunPlayback>() == null) controls?.SetActive(true);
        else GameManager.instance?.objectiveMenu?.SetActive(false);
        counterText?.Owner.SetActive(false);
    }
}
