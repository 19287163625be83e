using System.Reflection;
using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Recording;
using PedalRush.Platform.Timing;

namespace PedalRush.Game.runs;

/// <summary>The header of a run about to be ridden: the level, bike, rider and settings as the scene was built.</summary>
public static class RunHeaders
{
    /// <summary>The game's version as the run files name it.</summary>
    public static string GameVersion => typeof(RunHeaders).Assembly.GetName().Version?.ToString() ?? "0";

    /// <summary>The header for <paramref name="level"/> (null: none built) ridden on <paramref name="bike"/>.</summary>
    public static RunHeader For(GameContent content, LevelRecord? level, RunMode mode, BikeBody bike, int difficulty, float frameTime)
    {
        var game = content.Game;
        int bikeIndex = Math.Clamp(TruckSwitchManager.SELECTED_TRUCK, 0, Math.Max(0, game.Bikes.Count - 1));
        int riderIndex = Math.Clamp(TruckSwitchManager.SELECTED_HUMAN, 0, Math.Max(0, game.Riders.Count - 1));
        var bikeRecord = game.Bikes.Count > 0 ? game.Bikes[bikeIndex] : null;
        return new RunHeader
        {
            GameVersion = GameVersion,
            PhysicsHash = PhysicsHash(bike.Tuning),
            LevelId = level?.Id ?? "",
            LevelIndex = level?.Index ?? PlayerPositionManager.currentLevel,
            LevelHash = level == null ? 0 : FileHash(Path.Combine(content.Folder, ContentLoader.LevelsFolder, level.Id + ".json")),
            Bike = bikeIndex,
            BikeName = bikeRecord?.Name ?? "",
            Rider = riderIndex,
            RiderName = game.Riders.Count > 0 ? game.Riders[riderIndex].Name : "",
            BikeStats = bikeRecord == null ? [] : [bikeRecord.Speed, bikeRecord.Power, bikeRecord.Handeling],
            Difficulty = difficulty,
            Mode = mode,
            Seed = 0,
            FrameTime = frameTime > 0f && frameTime < 1f ? frameTime : GameTime.FixedStep,
            FixedStep = GameTime.FixedStep,
        };
    }

    /// <summary>A hash of every tuning value of <paramref name="tuning"/> and the physics step: a run from other values drifts.</summary>
    public static ulong PhysicsHash(BikeTuning tuning)
    {
        var h = new StateHash();
        h.Add(GameTime.FixedStep);
        var props = typeof(BikeTuning).GetProperties(BindingFlags.Public | BindingFlags.Instance);
        Array.Sort(props, (a, b) => string.CompareOrdinal(a.Name, b.Name));
        foreach (var p in props)
        {
            h.Add(p.Name);
            switch (p.GetValue(tuning))
            {
                case float f: h.Add(f); break;
                case int i: h.Add(i); break;
                case bool b: h.Add(b); break;
                case double d: h.Add(BitConverter.DoubleToUInt64Bits(d)); break;
            }
        }
        return h.Value;
    }

    private static ulong FileHash(string path)
    {
        try
        {
            return StateHash.Of(File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
