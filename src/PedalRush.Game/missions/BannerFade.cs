using PedalRush.Platform.Animation;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.missions;

/// <summary>
/// The banner's fade states: reads the animator flags "Play", "FadeIN" and "Fadeout" on its object and
/// brings the banner's graphics in (or out) over <see cref="Seconds"/> of scaled time.
/// </summary>
public sealed class BannerFade : Behaviour
{
    public const string Play = "Play";
    public const string FadeIn = "FadeIN";
    public const string FadeOut = "Fadeout";

    /// <summary>Seconds of a whole fade.</summary>
    public const float Seconds = 0.35f;

    /// <summary>The graphics that fade together (the banner's plate and text).</summary>
    public Graphic[] Graphics = [];

    private Animator? animator;

    /// <summary>How far in the banner is, 0 to 1.</summary>
    public float Level { get; private set; }

    protected override void OnEnable()
    {
        animator ??= GetComponent<Animator>();
        // Shown again: each showing fades in from nothing.
        Level = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (animator == null || !animator.GetBool(Play)) return;
        float target = animator.GetBool(FadeIn) && !animator.GetBool(FadeOut) ? 1f : 0f;
        if (Level == target) return;
        float step = Time.DeltaTime / Seconds;
        Level = target > Level ? MathF.Min(target, Level + step) : MathF.Max(target, Level - step);
        Apply();
    }

    private void Apply()
    {
        for (int i = 0; i < Graphics.Length; i++) Graphics[i].Alpha = Level;
    }
}
