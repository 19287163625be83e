using System.Collections;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Timing;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.missions;

/// <summary>
/// Types a text letter by letter into a label, 0.04 s of scaled time per letter, then shows the OK
/// button and raises <see cref="TypingCompleted"/>. Before the first frame it types the mission
/// level's objective; the result panels have it type their result text.
/// </summary>
public sealed class TypeWritter : Behaviour
{
    /// <summary>Seconds of scaled time between two letters.</summary>
    public const float LetterSeconds = 0.04f;

    /// <summary>The text to type.</summary>
    public string MyText = "";
    /// <summary>Where the letters go; the result handlers re-point it.</summary>
    public Label? _TextLabel;
    /// <summary>The last letter has been typed.</summary>
    public bool TypingCompleted;
    /// <summary>The panel's OK button, hidden until the typing completes.</summary>
    public SceneObject? OkButon;
    /// <summary>The mission levels' objectives, by mission level − 1.</summary>
    public gameAtlas? sriptableObj;

    private Sequence? typing;
    private Behaviour? typingHost;

    protected override void Start()
    {
        // The mission level's own objective ("LevelNumber" is 1-based), not the racing level's.
        int level = Engine.Preferences.GetInt(PrefKeys.LevelNumber, 0) - 1;
        MyText = sriptableObj?.ObjectiveOf(level) ?? "";
        typingHost = this;
        typing = StartCoroutine(nameof(AutoType));
    }

    /// <summary>
    /// Types <paramref name="text"/> into the target label (a result panel's text). The typing runs on
    /// <paramref name="host"/>: the objective panel it lives on is hidden by then, and a hidden object runs no sequence.
    /// </summary>
    public void TypeText(string text, Behaviour host)
    {
        if (typingHost != null && typingHost.IsAlive) typingHost.StopCoroutine(typing);
        MyText = text ?? "";
        TypingCompleted = false;
        if (_TextLabel != null) _TextLabel.Text = "";
        typingHost = host;
        typing = host.StartCoroutine(AutoType());
    }

    private IEnumerator AutoType()
    {
        // The instant text option shows the whole text at once; the OK button and the completion come as after typing.
        if (AccessOptions.TextAtOnce(Engine.Preferences))
        {
            if (_TextLabel != null) _TextLabel.Text = MyText;
            OkButon?.SetActive(true);
            TypingCompleted = true;
            yield break;
        }
        var wait = new WaitForSeconds(LetterSeconds);
        foreach (char letter in MyText)
        {
            if (_TextLabel != null) _TextLabel.Text += letter;
            yield return wait;
        }
        OkButon?.SetActive(true);
        TypingCompleted = true;
    }
}
