/*
 * Covers the small components that move the player between scenes or show and hide panels.
 * ThreeScenes starts an engine with the scene under test at index 0 and two empty scenes, "one"
 * and "two", at indices 1 and 2. Each test runs a frame so that the components start, calls what a
 * button would call, and then checks the active scene or which objects are visible.
 */
using PedalRush.Game.core;
using PedalRush.Platform;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.core;

public class SceneFlowTests
{
    /// <summary>
    /// The names match the build indices, so the active scene's name shows which index was loaded.
    /// </summary>
    private static Engine ThreeScenes(Action<Scene> first) =>
        Fixture.Start(("first", first), ("one", Fixture.Empty), ("two", Fixture.Empty));

    [Fact]
    public void LoadNextLevel_passes_on_to_index_one_on_its_first_frame()
    {
        var engine = ThreeScenes(s => s.CreateObject("Pass").AddComponent<LoadNextLevel>());

        engine.Frame(Fixture.Dt);

        Assert.Equal("one", engine.Scenes.ActiveScene!.Name);
    }

    [Theory]
    [InlineData(true, "two")]
    [InlineData(false, "one")]
    public void loadNextScene_buttons_load_their_fixed_index_at_the_end_of_the_frame(bool play, string expected)
    {
        loadNextScene screen = null!;
        var engine = ThreeScenes(s => screen = s.CreateObject("Screen").AddComponent<loadNextScene>());
        engine.Frame(Fixture.Dt);

        if (play) screen.PlayBtnClick(); else screen.BackBtnClick();
        // A click only asks for the load. The old scene stays active until the next frame ends, so
        // the rest of the frame can still use its objects.
        Assert.Equal("first", engine.Scenes.ActiveScene!.Name);
        engine.Frame(Fixture.Dt);

        Assert.Equal(expected, engine.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void loadNextScene_shows_its_daily_reward_panel_and_copes_without_one()
    {
        // The second component never gets a panel, and its ShowDailyRewardPanel must return
        // without throwing.
        loadNextScene screen = null!, bare = null!;
        SceneObject panel = null!;
        var engine = ThreeScenes(s =>
        {
            panel = s.CreateObject("DailyRewardPanel");
            panel.SetActive(false);
            screen = s.CreateObject("Screen").AddComponent<loadNextScene>();
            screen.DailyRewardPanel = panel;
            bare = s.CreateObject("Bare").AddComponent<loadNextScene>();
        });
        engine.Frame(Fixture.Dt);

        screen.ShowDailyRewardPanel();
        bare.ShowDailyRewardPanel();
        // Must not throw or leave the scene; the final check on "first" covers this call as well.
        screen.RevealAchievement(3);
        engine.Frame(Fixture.Dt);

        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal("first", engine.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void fadeOut_hides_its_own_object_with_its_children_and_nothing_else()
    {
        SceneObject root = null!, banner = null!, child = null!, sibling = null!;
        fade fader = null!;
        var engine = ThreeScenes(s =>
        {
            root = s.CreateObject("Canvas");
            banner = root.CreateChild("Banner");
            child = banner.CreateChild("Text");
            sibling = root.CreateChild("Other");
            fader = banner.AddComponent<fade>();
        });
        engine.Frame(Fixture.Dt);

        fader.fadeOut();

        Assert.False(banner.ActiveSelf);
        // The child keeps its own flag and is hidden only through its parent, so showing the
        // banner again would bring it back.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(root.ActiveInHierarchy);
        Assert.True(sibling.ActiveInHierarchy);
        // A search by name does not return an object that is hidden through its parent.
        Assert.Null(engine.Find("Text"));
    }
}
