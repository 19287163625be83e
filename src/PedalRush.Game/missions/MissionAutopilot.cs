/*
 * Each frame EarlyUpdate finds the mission's controls, arsenal and guide, answers the objective
 * panel, and then runs Fight and Ride in that order. Both work from the object the guide has
 * marked: Fight picks the weapon, holds the trigger and spends supplies, while Ride turns the
 * bearing and distance into throttle and steer for the on-screen buttons. Timers kept in fields
 * carry cooldowns, stuck detection and the reversing move from one frame to the next, so a
 * manoeuvre can outlast the frame that began it.
 */
using System.Numerics;
using PedalRush.Game.riding;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Game.store;
using PedalRush.Platform;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.missions;

/// <summary>
/// A bot that plays a mission through the player's own controls: it presses the objective's OK, rides
/// (the on-screen GAS, BACK, &lt; and &gt; operations) to the nearest enemy and stops within its
/// weapon's reach to fire, throws a grenade at close groups, uses a health pack when hurt, changes to
/// the weapon a task needs, and rides into the tasks in order. Runs before the frame updates.
/// </summary>
public sealed class MissionAutopilot : IFrameSystem
{
    private const float RadToDeg = 180f / MathF.PI;
    /// <summary>
    /// Both the ray length and the value that means a clear way: Feel returns it when nothing is
    /// hit, and Avoid compares against it.
    /// </summary>
    private const float FeelerMetres = 9f;
    private const float HurtShare = 0.4f;
    private const float GrenadeEvery = 6f;

    private readonly Engine engine;
    private keyboardControls? controls;
    private MissionArsenal? arsenal;
    private MissionGuide? guide;
    private PhysicsWorld? physics;
    private readonly ButtonPresser buttons = new();
    /// <summary>
    /// All in seconds: slowTime counts up while stuck, the other three count down to zero.
    /// </summary>
    private float slowTime, reverseTime, grenadeWait, switchWait;
    private float reverseSteer = 1f;
    private bool attached;

    private MissionAutopilot(Engine engine) => this.engine = engine;

    /// <summary>Lets a bot play every mission of <paramref name="engine"/> from now on.</summary>
    public static MissionAutopilot Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var bot = new MissionAutopilot(engine);
        // Goes in ahead of the other input systems, so its presses are in place when they run.
        engine.AddInputSystem(bot, beforeOthers: true);
        bot.attached = true;
        return bot;
    }

    /// <summary>Stops playing.</summary>
    public void Detach()
    {
        // Makes a second Detach do nothing.
        if (!attached) return;
        attached = false;
        engine.RemoveSystem(this);
    }

    /// <summary>Times the bot backed off an obstacle.</summary>
    public int Recoveries { get; private set; }

    public void EarlyUpdate()
    {
        var ui = GamePlayUIController.share;
        if (ui == null || !ui.IsAlive || ui.Engine != engine)
        {
            // Dropping the controls forces a fresh lookup of them, the arsenal, the guide and the
            // physics world once a live UI of this engine is back.
            controls = null;
            return;
        }
        if (controls == null || !controls.IsAlive)
        {
            controls = keyboardControls.instance;
            arsenal = engine.FindObjectOfType<MissionArsenal>();
            guide = engine.FindObjectOfType<MissionGuide>();
            physics = PhysicsWorld.For(engine);
        }
        var kc = controls;
        if (kc == null || arsenal == null) return;
        float dt = engine.Time.ScaledFrameTime;
        // With no time passing, timers, trigger and buttons all stay as they were.
        if (dt <= 0f) return;

        if (ui.LevelObjectPanel != null && ui.LevelObjectPanel.ActiveSelf)
        {
            // OK is clicked only once the text has finished typing; until the panel closes the bot
            // neither rides nor fights.
            if (ui._TypeWritter is { TypingCompleted: true }) ui._TypeWritter.OkButon?.GetComponent<Button>()?.Click();
            return;
        }
        var rider = arsenal.Rider;
        if (ui.HasResult || rider == null || rider.IsDown || !rider.Owner.ActiveInHierarchy)
        {
            // Buttons and trigger hold their last state, so both are let go here or the bot would
            // keep riding and firing.
            buttons.Press(kc, 0f, 0f);
            arsenal.FireHeld = false;
            return;
        }
        Fight(rider, dt);
        Ride(kc, rider, dt);
    }

    private void Fight(MissionRider rider, float dt)
    {
        var a = arsenal!;
        if (grenadeWait > 0f) grenadeWait -= dt;
        if (switchWait > 0f) switchWait -= dt;
        var store = StoreController.Instance;
        if (rider.Share < HurtShare && store != null && store.TotalHealthPackets > 0) a.UseHealthPack();

        var target = guide?.Marked?.GetComponent<Shootable>();
        // A tank or a building takes only some weapons: change until one of them is in hand.
        if (target != null && target.Needs.Length > 0 && !target.Accepts(a.Current) && switchWait <= 0f)
        {
            a.NextWeapon();
            // Leaves 0.4 seconds between changes, stepping through the weapons one at a time until
            // the target accepts the one in hand.
            switchWait = 0.4f;
        }
        // Worked out afresh each frame from what is actually aimed at, which may differ from the
        // marked target.
        a.FireHeld = a.AimTarget != null && a.AimTarget.Accepts(a.Current);

        if (grenadeWait <= 0f && store != null && store.TotalGernades > 0 && CloseEnemies(rider.Transform.Position) >= 2)
        {
            a.ThrowGrenade();
            grenadeWait = GrenadeEvery;
        }
    }

    private int CloseEnemies(Vector3 at)
    {
        var roster = arsenal!.Roster;
        if (roster == null) return 0;
        var forward = arsenal.Rider!.Transform.Forward;
        int n = 0;
        var list = roster.Shootables;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s is not MissionEnemy e || e.IsTask || !e.IsTargetable) continue;
            var d = s.Transform.Position - at;
            float distance = d.Length();
            // Counts enemies 6 to 16 metres away and within about 45 degrees of straight ahead.
            // The near limit matters because the blast hurts the rider too, and being tested first
            // it also keeps the division away from zero.
            if (distance > 16f || distance < 6f || Vector3.Dot(d / distance, forward) < 0.7f) continue;
            n++;
        }
        return n;
    }

    private void Ride(keyboardControls kc, MissionRider rider, float dt)
    {
        var marked = guide?.Marked;
        if (marked == null)
        {
            buttons.Press(kc, 0f, 0f);
            return;
        }
        var bike = rider.Transform;
        var at = bike.Position;
        var to = marked.Transform.Position - at;
        // Measured on the ground plane, so a height difference does not count.
        float distance = new Vector2(to.X, to.Z).Length();
        float speed = rider.Body?.Velocity.Length() ?? 0f;
        float error = HeadingError(bike.Forward, to);

        // Enemies and the things to destroy are fought from within reach; the rest are ridden into.
        var shootable = marked.GetComponent<Shootable>();
        float stopAt = 0f;
        if (shootable != null)
        {
            float range = arsenal!.Weapon?.Range ?? 20f;
            // Stops at 60 percent of the weapon's range but no farther than 14 metres: a range of
            // 20 gives 12, a range of 30 would give 18 and is cut to 14.
            stopAt = MathF.Min(range * 0.6f, 14f);
        }

        // Steering grows with the heading error and is full at 30 degrees, so 15 degrees gives
        // 0.5.
        float throttle, steer = Math.Clamp(error / 30f, -1f, 1f);
        // A reversing move in progress overrides everything below, and slowTime stays at zero
        // until it ends.
        if (reverseTime > 0f)
        {
            reverseTime -= dt;
            buttons.Press(kc, -1f, reverseSteer);
            return;
        }
        steer += Avoid(bike, distance);
        steer = Math.Clamp(steer, -1f, 1f);
        // Being near is not enough to stop: the arsenal must be aiming at this very target,
        // otherwise the bot rides on for a clear shot.
        bool inSight = shootable != null && arsenal!.AimTarget == shootable;
        // The first case that holds wins: brake to a halt in firing position, slow down for a turn
        // sharper than 70 degrees, coast into a nearby goal that is ridden into, else full
        // throttle.
        if (stopAt > 0f && distance < stopAt && inSight) throttle = speed > 1f ? -1f : 0f;
        else if (MathF.Abs(error) > 70f && speed > 4f) throttle = -0.5f;
        else if (distance < 10f && speed > 6f && stopAt == 0f) throttle = 0f;
        else throttle = 1f;

        // Stuck against something: back off, turning away, then try again.
        slowTime = throttle > 0f && speed < 0.6f ? slowTime + dt : 0f;
        if (slowTime > 1.5f)
        {
            slowTime = 0f;
            Recoveries++;
            // Reversing begins on the next frame; this one still sends the forward throttle.
            reverseTime = 1.2f;
            reverseSteer = error > 0f ? -1f : 1f;
        }
        buttons.Press(kc, throttle, steer);
    }

    // Feelers ahead: with a solid close in front, steer to the freer side.
    private float Avoid(Transform bike, float distance)
    {
        physics ??= PhysicsWorld.For(engine);
        if (physics == null) return 0f;
        var origin = bike.Position + new Vector3(0f, 0.8f, 0f);
        var forward = bike.Forward;
        var body = arsenal!.Rider!.Body;
        float ahead = Feel(origin, forward, body);
        // An obstacle farther off than the goal does not matter.
        if (ahead >= FeelerMetres || ahead > distance) return 0f;
        float left = Feel(origin, Turn(forward, -35f), body);
        float right = Feel(origin, Turn(forward, 35f), body);
        float push = 1f - ahead / FeelerMetres;
        // Nearer obstacles push harder: at 3 metres the push is 2/3, giving 1.0, and at contact it
        // reaches 1.5, enough to outweigh full steering the other way. A tie goes right.
        return (right >= left ? 1f : -1f) * push * 1.5f;
    }

    private float Feel(Vector3 origin, Vector3 direction, Rigidbody? ignore)
    {
        // Keeps the feeler level when the bike pitches; a direction with no horizontal part counts
        // as clear.
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-6f) return FeelerMetres;
        direction = Vector3.Normalize(direction);
        return physics!.Raycast(origin, direction, FeelerMetres, out var hit, false, ignore) ? hit.Distance : FeelerMetres;
    }

    /// <summary>
    /// Dividing by RadToDeg gives radians. Positive degrees turn from +Z towards +X, the same sense
    /// as HeadingError and positive steer.
    /// </summary>
    private static Vector3 Turn(Vector3 v, float degrees) => Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees / RadToDeg));

    private static float HeadingError(Vector3 forward, Vector3 to)
    {
        // With no horizontal direction to compare, it reports no error rather than a meaningless
        // angle.
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-8f || to.X * to.X + to.Z * to.Z < 1e-8f) return 0f;
        float error = (MathF.Atan2(to.X, to.Z) - MathF.Atan2(forward.X, forward.Z)) * RadToDeg;
        // Wraps to the shorter way round: a target at 170 degrees seen from a heading of -170
        // gives 340, which becomes -20.
        if (error > 180f) error -= 360f;
        if (error < -180f) error += 360f;
        return error;
    }
}
