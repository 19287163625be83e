/*
 * Checks a level's mission data against the fixed per-level tables and the game's weapon list. A
 * level of another scene must carry no mission and passes at once; a mission level has its counts
 * checked first, then each enemy, task and lent weapon. A mismatch found here throws, with a path
 * such as $.mission.tasks[1].kind naming the entry.
 */
namespace PedalRush.Game.Content;

/// <summary>What makes a mission level playable: its counts, task kinds in order and weapon references.</summary>
internal static class MissionRules
{
    public static void Check(LevelRecord level, GameRecord game, ContentChecks c)
    {
        if (level.Scene != "missions")
        {
            if (level.Mission != null) throw c.Fail("$.mission", "unknown reference: only a level of scene \"missions\" has a mission");
            return;
        }
        if (level.Mission is not { } m) throw c.Fail("$.mission", "missing field: a mission level needs its enemies and tasks");
        // Comes before the table lookups because the index picks their entry: 0 to 9 here, shown
        // as level 1 to 10 in the messages.
        c.Range("$.index", level.Index, 0, MissionCounts.Levels - 1);
        int k = level.Index;
        if (m.Enemies.Count != MissionCounts.Enemies[k])
            throw c.Fail("$.mission.enemies", $"out of range: mission level {k + 1} has {MissionCounts.Enemies[k]} enemies, found {m.Enemies.Count}");
        var kinds = MissionCounts.Kinds[k];
        // The counts must agree before the task loop, which reads kinds[i] for each task.
        if (m.Tasks.Count != kinds.Length)
            throw c.Fail("$.mission.tasks", $"out of range: mission level {k + 1} has {kinds.Length} task(s), found {m.Tasks.Count}");
        c.Range("$.mission.threat", m.Threat, 0.1f, 5f);
        for (int i = 0; i < m.Enemies.Count; i++)
        {
            var e = m.Enemies[i];
            string at = $"$.mission.enemies[{i}]";
            LevelRules.Point(c, at + ".position", e.Position);
            for (int p = 0; p < e.Path.Count; p++) LevelRules.Point(c, $"{at}.path[{p}]", e.Path[p]);
            // Path leaves out the post itself, so one further point is enough for a patrol; a
            // sentry may have none.
            if (e.Kind == EnemyKind.patrol && e.Path.Count == 0) throw c.Fail(at + ".path", "missing field: a patrol needs a path");
        }
        for (int i = 0; i < m.Tasks.Count; i++)
        {
            var t = m.Tasks[i];
            string at = $"$.mission.tasks[{i}]";
            if (t.Kind != kinds[i])
                throw c.Fail(at + ".kind", $"unknown reference: task {i + 1} of mission level {k + 1} is a {kinds[i]}, found {t.Kind}");
            c.Text(at + ".name", t.Name);
            LevelRules.Point(c, at + ".position", t.Position);
            // −1 means no weapon, so only other values are looked up, whatever the task's kind.
            if (t.Weapon != -1) c.Reference(at + ".weapon", t.Weapon, game.Weapons.Count, "weapon");
            if (t.Kind is MissionTaskKind.tank or MissionTaskKind.target)
            {
                c.Count(at + ".needs", t.Needs, 1);
                c.Range(at + ".health", t.Health, 1f, 100_000f);
            }
            for (int n = 0; n < t.Needs.Count; n++) c.Reference($"{at}.needs[{n}]", t.Needs[n], game.Weapons.Count, "weapon");
        }
        for (int i = 0; i < m.Lends.Count; i++) c.Reference($"$.mission.lends[{i}]", m.Lends[i], game.Weapons.Count, "weapon");
    }
}
