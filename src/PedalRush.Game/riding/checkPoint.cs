using System.Numerics;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Minimap;
using PedalRush.Platform.Movers;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;
using PedalRush.Game.runs;

namespace PedalRush.Game.riding;

/// <summary>
/// One route point of a level, or its finish. The player's pass reveals the next point (when the
/// minimap marks this one) and removes this one; crossing the finish latches the brake and reports
/// the race 5 seconds later: failed if a computer-ridden bike reached a finish zone first, complete otherwise.
/// </summary>
public sealed class checkPoint : Behaviour
{
    /// <summary>Seconds from the player crossing the finish to the report.</summary>
    public const float ReportDelay = 5f;

    /// <summary>True once the player has crossed the finish.</summary>
    public static bool ok
    {
        get => GameState.Current.PlayerFinished;
        set => GameState.Current.PlayerFinished = value;
    }

    /// <summary>Shown when the player passes.</summary>
    public SceneObject? nextWayPoint;
    /// <summary>The player's input mapping.</summary>
    public keyboardControls? playerControls;
    /// <summary>True for the finish.</summary>
    public bool finish;
    /// <summary>Spin rate, degrees per second.</summary>
    public float speed;
    /// <summary>The ranking whose route index this point advances.</summary>
    public findPosition? find_Position;

    protected override void Start() => ok = false;

    protected override void Update()
    {
        if (!finish) Spin.AboutOwnAxes(Transform, new Vector3(0f, 0f, speed * Time.DeltaTime));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var bike = other.Owner.GetComponent<BikeBody>();
        if (bike == null) return;
        if (!bike.aiControlled)
        {
            if (finish) PlayerFinished();
            else PlayerPassed();
        }
        else if (finish)
        {
            var controls = bike.Owner.GetComponent<myControls>();
            if (controls != null) controls.brakeee = true;
        }
        else
        {
            AdvanceRoute();
        }
    }

    /// <summary>Reports a completed level to the level manager.</summary>
    public void complete() => GameManager.instance?.levelComplete();

    /// <summary>Reports a failed level to the level manager.</summary>
    public void failed() => GameManager.instance?.levelFailed();

    private void PlayerFinished()
    {
        // A second crossing (after a rescue, say) reports nothing more.
        if (ok) return;
        bool lost = justStopOpponent.ok;
        // The goal celebrates a win only: after a rival's win it stays hidden.
        if (!lost) nextWayPoint?.SetActive(true);
        if (playerControls != null) playerControls.brakeee = true;
        ok = true;
        Engine.Services.Get<RunRecorder>()?.Finish();
        // The race is over for the player: the clock stops at the line, whatever the report's delay.
        TimeManager.isTimerPaused = true;
        Invoke(lost ? nameof(failed) : nameof(complete), ReportDelay);
        // The result sounds now, while the game still runs; the report freezes everything.
        if (lost) GameManager.instance?.levelfailSound();
        else GameManager.instance?.playLevelCompleteSounds();
    }

    private void PlayerPassed()
    {
        var marker = Engine.Find(MinimapView.MarkerName);
        if (marker != null)
        {
            marker.SetActive(false);
            nextWayPoint?.SetActive(true);
        }
        AdvanceRoute();
        Engine.Services.Get<RunRecorder>()?.Checkpoint();
        Engine.Destroy(Owner);
    }

    private void AdvanceRoute()
    {
        var f = find_Position;
        if (f != null && f.checkPointIndex < f.allCheckPoint.Length) f.checkPointIndex++;
    }
}
