namespace Undercroft.Engine.Tests;

/// <summary>A world with a memory log, for tests that build a small fixture scene.</summary>
internal sealed class TestWorld
{
    public const float Frame60 = 1f / 60f;

    public TestWorld(SceneList? scenes = null)
    {
        World = new World(scenes);
        World.Log.AddSink(Log);
    }

    public World World { get; }

    public MemoryLogSink Log { get; } = new();

    public void Build(Action<World> build) => World.BuildScene("fixture", build);

    public void Frames(int count, float seconds = Frame60)
    {
        for (int i = 0; i < count; i++)
            World.Frame(seconds);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds, float frame = Frame60) => Frames((int)MathF.Ceiling(seconds / frame - 1e-4f), frame);
}
