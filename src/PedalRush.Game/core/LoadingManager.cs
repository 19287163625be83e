using System.Collections;
using PedalRush.Game.riding;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.core;

/// <summary>
/// A loading overlay: hidden in its scene until a button shows it, then it loads <see cref="LevelName"/>
/// in the background, shows the progress and lets the scene in as soon as it is built.
/// </summary>
public sealed class LoadingManager : Behaviour
{
    /// <summary>Shown once the load is past this fraction.</summary>
    public const float ReadyProgress = 0.8f;

    /// <summary>Text the label takes when the load is nearly through.</summary>
    public const string ReadyText = "BE READY";

    /// <summary>Label that shows "BE READY" once the load is past 80 %.</summary>
    public Label? loadingText;

    /// <summary>Name of the scene this overlay loads; set in the scene.</summary>
    public string LevelName = "";

    /// <summary>Bar showing load progress 0..1.</summary>
    public Slider? mSlider;

    /// <summary>The running load of <see cref="LevelName"/>; only one runs at a time.</summary>
    public LoadOperation? asyncOper;

    protected override void Start()
    {
        startLoading();
        // A fresh level opens with its first camera shot.
        actionCamera.counter = actionCamera.InitialCounter;
    }

    protected override void Update()
    {
        var op = asyncOper;
        if (op == null) return;
        float progress = op.Progress;
        if (mSlider != null) mSlider.Value = progress;
        if (progress > ReadyProgress && loadingText != null) loadingText.Text = ReadyText;
        op.AllowSceneActivation = true;
    }

    /// <summary>Starts the background load of <see cref="LevelName"/> (button target); ignored while one runs.</summary>
    public void startLoading()
    {
        // A second load of the same scene would enter it twice, or hold one built scene for good.
        if (asyncOper is { IsDone: false }) return;
        StartCoroutine(LoadSequence());
    }

    /// <summary>Lets the loaded scene replace the current one.</summary>
    public void ActivateScene()
    {
        if (asyncOper != null) asyncOper.AllowSceneActivation = true;
    }

    private IEnumerator LoadSequence()
    {
        // A name missing from the catalogue is logged by the scene manager; the overlay then just stays up.
        var op = Engine.Scenes.LoadSceneAsync(LevelName);
        if (op == null) yield break;
        op.AllowSceneActivation = false;
        asyncOper = op;
        yield return op;
    }
}
