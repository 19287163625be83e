using PedalRush.Platform.Audio;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding.Cues;

/// <summary>
/// The sounds of riding one bike, heard through the effects volume: wind rising with speed, the tyres on the surface
/// under the rear wheel, the freewheel ticking while the rider coasts, and a crash when the bike goes down. The loops
/// play all the time; their volume and pitch follow the bike each frame.
/// </summary>
public sealed class RideSounds : Behaviour
{
    private static readonly string[] tyreClipNames = ["tyreRoad", "tyreGrass", "tyreDirt", "tyreGravel", "tyreSnow"];
    private static readonly float[] tyreLoudness = [0.35f, 0.4f, 0.55f, 0.7f, 0.6f];

    private readonly AudioClip?[] tyreClips = new AudioClip?[GroundSurfaces.Count];
    private BikeBody? listening;

    /// <summary>The bike whose ride is heard.</summary>
    public BikeBody? bike;
    /// <summary>The wind loop.</summary>
    public AudioSource? wind;
    /// <summary>The tyre loop; its clip follows the surface.</summary>
    public AudioSource? tyre;
    /// <summary>The freewheel's ticking loop.</summary>
    public AudioSource? freewheel;
    /// <summary>Plays the crash.</summary>
    public AudioSource? crash;
    /// <summary>Where the road is; found in the scene when not set (without one every surface is road).</summary>
    public SurfaceMap? surfaces;

    /// <summary>Metres per second below which no wind is heard.</summary>
    public const float WindFrom = 2f;

    /// <summary>Metres per second at which the wind is loudest.</summary>
    public const float WindFull = 16f;

    /// <summary>The wind's loudest volume.</summary>
    public const float WindMax = 0.7f;

    /// <summary>Metres per second at which the tyres are loudest.</summary>
    public const float TyreFull = 12f;

    /// <summary>Metres per second below which a coasting wheel is too slow to tick.</summary>
    public const float CoastFrom = 0.8f;

    /// <summary>The freewheel's volume.</summary>
    public const float FreewheelVolume = 0.35f;

    /// <summary>The surface under the rear wheel in the last frame.</summary>
    public GroundSurface Surface { get; private set; }

    /// <summary>The wind's volume at <paramref name="speed"/>: nothing at a walk, rising to <see cref="WindMax"/> at <see cref="WindFull"/>.</summary>
    public static float WindVolume(float speed)
    {
        float t = Math.Clamp((MathF.Abs(speed) - WindFrom) / (WindFull - WindFrom), 0f, 1f);
        return float.IsFinite(t) ? WindMax * t * t : 0f;
    }

    /// <summary>The wind's pitch at <paramref name="speed"/>: higher as it rushes faster.</summary>
    public static float WindPitch(float speed) => 0.8f + 0.6f * Math.Clamp(MathF.Abs(speed) / WindFull, 0f, 1f);

    /// <summary>The tyres' volume rolling at <paramref name="speed"/> on <paramref name="surface"/>; silent in the air or lying down.</summary>
    public static float TyreVolume(float speed, GroundSurface surface, bool rolling)
    {
        if (!rolling || !float.IsFinite(speed)) return 0f;
        float t = Math.Clamp(MathF.Abs(speed) / TyreFull, 0f, 1f);
        return tyreLoudness[(int)surface] * MathF.Sqrt(t);
    }

    /// <summary>The tyres' pitch at <paramref name="speed"/>.</summary>
    public static float TyrePitch(float speed) => 0.7f + 0.6f * Math.Clamp(MathF.Abs(speed) / TyreFull, 0f, 1f);

    /// <summary>The freewheel's volume: ticking while the wheel turns and the rider does not pedal.</summary>
    public static float FreewheelLevel(float speed, bool pedalling, bool crashed) =>
        pedalling || crashed || !(MathF.Abs(speed) > CoastFrom) ? 0f : FreewheelVolume;

    /// <summary>The freewheel's pitch: the ticks come faster as the wheel turns faster.</summary>
    public static float FreewheelPitch(float speed) => Math.Clamp(MathF.Abs(speed) / 6f, 0.3f, 2.5f);

    /// <summary>The bike's speed, or 0 while the game holds it still (kinematic at the finish or in a cut-scene, where its last speed stays).</summary>
    public static float RollingSpeed(BikeBody bike) => bike.Body.IsKinematic ? 0f : bike.Speed;

    /// <summary>The tyre clip of a surface.</summary>
    public static string TyreClipName(GroundSurface surface) => tyreClipNames[(int)surface];

    protected override void Start()
    {
        for (int i = 0; i < tyreClips.Length; i++) tyreClips[i] = ClipSynth.Get(tyreClipNames[i]);
        surfaces ??= Engine.FindObjectOfType<SurfaceMap>();
        Listen();
        if (tyre != null) tyre.Clip = tyreClips[(int)Surface];
        Loop(wind);
        Loop(tyre);
        Loop(freewheel);
    }

    protected override void OnEnable() => Listen();

    protected override void OnDestroy()
    {
        if (listening != null) listening.Crashed -= OnCrashed;
        listening = null;
    }

    private void Listen()
    {
        if (bike == null || ReferenceEquals(listening, bike)) return;
        if (listening != null) listening.Crashed -= OnCrashed;
        listening = bike;
        bike.Crashed += OnCrashed;
    }

    private static void Loop(AudioSource? source)
    {
        if (source == null) return;
        source.Loop = true;
        source.Volume = 0f;
        if (source.State != PlayState.Playing) source.Play();
    }

    private void OnCrashed(BikeBody _) => crash?.Play();

    protected override void Update()
    {
        if (bike == null || !bike.IsAlive) return;
        float speed = RollingSpeed(bike);
        bool crashed = bike.IsCrashed;
        var rear = bike.Transform.Position - bike.Transform.Forward * (bike.Tuning.Wheelbase * 0.5f);
        Surface = surfaces != null && surfaces.IsAlive ? surfaces.SurfaceAt(rear) : GroundSurface.Road;

        if (wind != null)
        {
            wind.Volume = WindVolume(speed);
            wind.Pitch = WindPitch(speed);
        }
        if (tyre != null)
        {
            var clip = tyreClips[(int)Surface];
            if (!ReferenceEquals(tyre.Clip, clip))
            {
                tyre.Clip = clip;
                tyre.Play();
            }
            tyre.Volume = TyreVolume(speed, Surface, bike.IsGrounded && !crashed);
            tyre.Pitch = TyrePitch(speed);
        }
        if (freewheel != null)
        {
            freewheel.Volume = FreewheelLevel(speed, bike.IsPedalling, crashed);
            freewheel.Pitch = FreewheelPitch(speed);
        }
    }
}
