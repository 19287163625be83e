using PedalRush.Game.core;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.menus;

/// <summary>The settings panel: four dropdowns, each change stored at once.</summary>
public sealed class SettingPanel : Behaviour
{
    /// <summary>The panel Back returns to.</summary>
    public SceneObject? mainPanel;
    /// <summary>Sound: 0 on, 1 off.</summary>
    public Dropdown? SoundOnoffDropDown;
    /// <summary>Music: 0 on, 1 off.</summary>
    public Dropdown? MusicOnOffDropDown;
    /// <summary>One entry per graphics quality level, in level order.</summary>
    public Dropdown? QualityDropDown;
    /// <summary>Easy, medium, hard.</summary>
    public Dropdown? DifficultyDropDown;

    protected override void Awake()
    {
        var prefs = Engine.Preferences;
        SoundOnoffDropDown?.SetValueWithoutNotify(prefs.GetInt(PrefKeys.Sound, 0));
        MusicOnOffDropDown?.SetValueWithoutNotify(prefs.GetInt(PrefKeys.Music, 0));
        QualityDropDown?.SetValueWithoutNotify(prefs.GetInt(PrefKeys.Quality, 0));
        DifficultyDropDown?.SetValueWithoutNotify(prefs.GetInt(PrefKeys.Difficulty, 0));
    }

    /// <summary>Stores the sound choice.</summary>
    public void SoundIndex() => Store(SoundOnoffDropDown, PrefKeys.Sound);

    /// <summary>Stores the music choice.</summary>
    public void MusicIndex() => Store(MusicOnOffDropDown, PrefKeys.Music);

    /// <summary>Stores the quality level; it applies from the next scene start.</summary>
    public void QualityIndex() => Store(QualityDropDown, PrefKeys.Quality);

    /// <summary>Stores the difficulty.</summary>
    public void DifficultyIndex() => Store(DifficultyDropDown, PrefKeys.Difficulty);

    /// <summary>Hides the settings panel and shows the main panel.</summary>
    public void BackBtn()
    {
        Owner.SetActive(false);
        mainPanel?.SetActive(true);
    }

    private void Store(Dropdown? dropdown, string key)
    {
        if (dropdown == null) return;
        var prefs = Engine.Preferences;
        prefs.SetInt(key, dropdown.Value);
        dropdown.SetValueWithoutNotify(prefs.GetInt(key, 0));
    }
}
