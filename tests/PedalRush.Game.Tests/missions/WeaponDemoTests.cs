/*
 * Checks the pairing of a named preview clip with a model that is shown and hidden. Two hidden
 * models are built, one asking for a clip it has and one for a clip it lacks, and the test
 * switches them on and inspects their ClipAnimation.
 */
using PedalRush.Game.missions;
using PedalRush.Game.Tests.core;
using PedalRush.Platform.Animation;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.missions;

/// <summary>The weapon preview: the named clip plays on the model's own animation, each time the shop shows it.</summary>
public sealed class WeaponDemoTests
{
    [Fact]
    public void Showing_a_weapon_model_plays_its_named_preview_and_an_unknown_name_plays_nothing()
    {
        SceneObject? model = null, other = null;
        var engine = Fixture.Start(("shop", scene =>
        {
            model = Model(scene, "Model", "WeaponDemo");
            other = Model(scene, "Other", "NoSuchClip");
        }));
        Fixture.Run(engine, 1);
        var animation = model!.GetComponent<ClipAnimation>()!;
        // The model is still hidden, so nothing may have started yet.
        Assert.False(animation.IsPlaying);

        model.SetActive(true);
        other!.SetActive(true);
        Fixture.Run(engine, 1);
        Assert.True(animation.IsPlaying);
        Assert.Equal("WeaponDemo", animation.CurrentClip);
        Assert.False(other.GetComponent<ClipAnimation>()!.IsPlaying);

        Fixture.Run(engine, 60); // the clip ends, held at its last key
        // No frame runs between showing the model and the check, so the replay has to start from
        // the activation itself.
        model.SetActive(false);
        model.SetActive(true);
        Assert.True(animation.IsPlaying);
    }

    /// <summary>
    /// Both models own the same WeaponDemo clip, and demo is only the name requested. The object is
    /// hidden last, once its components are configured.
    /// </summary>
    private static SceneObject Model(Scene scene, string name, string demo)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<ClipAnimation>().AddClip(new AnimationClip("WeaponDemo", false,
            AnimationTrack.LocalX("", new Keyframe(0f, 0f), new Keyframe(0.1f, -0.1f), new Keyframe(0.3f, 0f))));
        obj.AddComponent<WeaponDemoAnimtion>().DemoAnimation = demo;
        obj.AddComponent<PlayDemoOnShow>();
        obj.SetActive(false);
        return obj;
    }
}
