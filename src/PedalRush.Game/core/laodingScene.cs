using System.Collections;
using PedalRush.Game.riding;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.core;

/// <summary>
/// The loading scene: loads the gameplay scene at <see cref="LoadingSceneIndex"/> in the background and
/// fills its bar; the bar jumps to full on the frame the finished scene is let in.
/// </summary>
public sealed class laodingScene : Behaviour
{
    /// <summary>Progress at which a held background load has finished building.</summary>
    private const float BuiltProgress = 0.9f;

    /// <summary>The running load.</summary>
    public LoadOperation? AsyOp;

    /// <summary>Filled image whose fill fraction shows the progress.</summary>
    public Image? _LoadingBar;

    /// <summary>Build index of the scene to load; set in the scene.</summary>
    public int LoadingSceneIndex;

    protected override void Start()
    {
        // "Next level" comes through here, not through an overlay: the level must open on its first shot too.
        actionCamera.counter = actionCamera.InitialCounter;
        StartCoroutine(LoadingSequence());
    }

    private IEnumerator LoadingSequence()
    {
        Engine.Log.Log("Code over Loading");
        Engine.Log.Log("No error over");
        AsyOp = Engine.Scenes.LoadSceneAsync(LoadingSceneIndex);
        if (AsyOp == null) yield break;
        AsyOp.AllowSceneActivation = false;
        while (!AsyOp.IsDone)
        {
            float progress = AsyOp.Progress;
            if (_LoadingBar != null) _LoadingBar.FillAmount = progress;
            // A held load stops at exactly 0.9 once built: that is the moment to let it in.
            if (progress == BuiltProgress)
            {
                if (_LoadingBar != null) _LoadingBar.FillAmount = 1f;
                AsyOp.AllowSceneActivation = true;
            }
            yield return null;
        }
    }
}
