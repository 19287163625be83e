namespace PedalRush.Platform.Scenes;

/// <summary>
/// Builds one scene's objects. It yields after each step with the fraction built so far (0..1),
/// so a background load can spread the work over frames.
/// </summary>
public interface ISceneBuilder
{
    IEnumerable<float> Build(Scene scene);
}

/// <summary>A builder from a single method, for small scenes and test fixtures.</summary>
public sealed class SceneBuilder : ISceneBuilder
{
    private readonly Func<Scene, IEnumerable<float>> build;

    public SceneBuilder(Func<Scene, IEnumerable<float>> build) => this.build = build;

    public SceneBuilder(Action<Scene> build) => this.build = scene => Once(build, scene);

    public IEnumerable<float> Build(Scene scene) => build(scene);

    private static IEnumerable<float> Once(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield return 1f;
    }
}
