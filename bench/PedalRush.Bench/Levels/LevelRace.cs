using System.Numerics;
using PedalRush.Game;
using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.riding;

namespace PedalRush.Bench.Levels;

/// <summary>What one ride of a racing level came to.</summary>
internal sealed record LevelRaceResult(
    int Level, string Name, int Difficulty, int Clock, float AutopilotTime, float[] OpponentTimes, int Coins, LevelOutcome Outcome,
    IReadOnlyList<JumpFlight> Jumps)
{
    /// <summary>Share of the clock left when the autopilot crossed the finish (negative when it never did).</summary>
    public float ClockLeft => float.IsFinite(AutopilotTime) ? 1f - AutopilotTime / Clock : -1f;

    /// <summary>The nearest opponent's time over the autopilot's (above 1: the autopilot was faster).</summary>
    public float NearestRatio
    {
        get
        {
            float best = float.PositiveInfinity;
            foreach (var t in OpponentTimes) best = MathF.Min(best, t);
            return best / AutopilotTime;
        }
    }
}

/// <summary>
/// Rides one racing level headless at a fixed 0.02 s with the autopilot on the player's bike, entered
/// through the loading scene as the game does (plain, or riding as an expert: racing line and boost), and times everyone from the race start to the finish
/// line. After the level's end the race runs on (unfrozen) until the opponents are in too.
/// </summary>
internal static class LevelRace
{
    private const float Dt = HeadlessRace.Dt;
    private const float AfterEnd = 90f;

    public static LevelRaceResult Ride(LevelRecord level, int difficulty, bool expert = false)
    {
        var race = new HeadlessRace(level.Index, difficulty);
        race.Bot!.Expert = expert;
        var engine = race.Engine;
        var store = race.Store;
        // Up to the race start: the clock runs once the opening shots are over.
        if (!race.UntilRaceStart(60f)) throw new InvalidOperationException($"{level.Id}: the race never started");
        var manager = race.Manager!;
        var rivals = engine.FindObjectsOfType<myControls>();
        var finish = level.Checkpoints[^1];
        var line = new FinishLine(finish.Position, finish.Heading, MathF.Max(finish.Size.X, 16f));
        var rivalTimes = new float[rivals.Count];
        var rivalSide = new float[rivals.Count];
        Array.Fill(rivalTimes, float.PositiveInfinity);
        for (int i = 0; i < rivals.Count; i++) rivalSide[i] = line.Side(rivals[i].Transform.Position);
        int startCash = store.GetInt(PrefKeys.PLAYER_CASH, 0);
        float clock = level.Time;
        float raceTime = 0f, autopilotTime = float.PositiveInfinity;
        int coins = 0;
        float endAt = float.PositiveInfinity;
        var jumps = new JumpWatch(level.Ramps);
        var bike = race.Bot.Controls?.outsideControls?.currentBike;

        while (raceTime < clock + AfterEnd && raceTime < endAt + AfterEnd)
        {
            engine.Frame(Dt);
            raceTime += Dt;
            if (bike != null && float.IsPositiveInfinity(autopilotTime)) jumps.Frame(bike, Dt);
            if (float.IsPositiveInfinity(autopilotTime) && checkPoint.ok)
            {
                autopilotTime = raceTime;
                coins = (store.GetInt(PrefKeys.PLAYER_CASH, 0) - startCash) / cointManager.CoinValue;
            }
            bool allIn = true;
            for (int i = 0; i < rivals.Count; i++)
            {
                if (!float.IsPositiveInfinity(rivalTimes[i])) continue;
                float side = line.Side(rivals[i].Transform.Position);
                if (rivalSide[i] < 0f && side >= 0f && line.Across(rivals[i].Transform.Position)) rivalTimes[i] = raceTime;
                else allIn = false;
                rivalSide[i] = side;
            }
            if (manager.Outcome != LevelOutcome.None)
            {
                if (float.IsPositiveInfinity(endAt)) endAt = raceTime;
                if (allIn) break;
                // Frozen by the end panel: let the rest of the field ride in to be timed.
                engine.Time.TimeScale = 1f;
            }
        }
        for (int i = 0; i < rivals.Count; i++)
            if (float.IsPositiveInfinity(rivalTimes[i]))
                Console.Error.WriteLine($"{level.Id}: rival {i + 1} never finished; it stopped {new RoadGeometry(level.Road.Points).Locate(rivals[i].Transform.Position).Along:0} m along the road at {rivals[i].Transform.Position}");
        if (float.IsPositiveInfinity(autopilotTime)) coins = (store.GetInt(PrefKeys.PLAYER_CASH, 0) - startCash) / cointManager.CoinValue;
        return new LevelRaceResult(level.Index, level.Name, difficulty, level.Time, autopilotTime, rivalTimes, coins, manager.Outcome, jumps.Flights);
    }

    /// <summary>The finish as a line across the road: which side a rider is on, and whether it is within the road's reach.</summary>
    private readonly struct FinishLine(Vector3 centre, float heading, float width)
    {
        private readonly Vector2 normal = new(MathF.Sin(heading * MathF.PI / 180f), MathF.Cos(heading * MathF.PI / 180f));

        public float Side(Vector3 p) => Vector2.Dot(new Vector2(p.X - centre.X, p.Z - centre.Z), normal);

        public bool Across(Vector3 p)
        {
            var d = new Vector2(p.X - centre.X, p.Z - centre.Z);
            return MathF.Abs(d.X * normal.Y - d.Y * normal.X) <= width;
        }
    }
}
