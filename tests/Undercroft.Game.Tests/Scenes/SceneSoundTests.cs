/*
 * Loads a chapter scene and checks that some SoundSource in it carries the given clip.
 * Process-wide values are reset around each case, so one scene's leftovers do not reach the next.
 * The clip is only looked for, not played.
 */
using Undercroft.Engine;
using Undercroft.Game.Scenes;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Scenes;

/// <summary>Clips the bank makes are played where the chapter wants them: on a source in the scene that uses them.</summary>
[Collection("Process-wide state")]
public sealed class SceneSoundTests : IDisposable
{
    public SceneSoundTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    [Theory]
    [InlineData(GameScenes.Game, SoundClips.RelicBreak)]
    [InlineData(GameScenes.Game, SoundClips.SafeKnob)]
    [InlineData(GameScenes.Game, SoundClips.AmbienceBasement)]
    [InlineData(GameScenes.Game, SoundClips.Wind)]
    [InlineData(GameScenes.Closing, SoundClips.VoiceOwner1)]
    [InlineData(GameScenes.Closing, SoundClips.VoiceOwner2)]
    public void A_clip_has_a_source_in_its_scene(string scene, string clip)
    {
        var world = new World(GameScenes.CreateBuildList());
        world.LoadSceneNow(scene);
        var sources = new List<SoundSource>();
        // Inactive sources count, since a source may stay switched off until its moment comes.
        world.FindComponents(sources, includeInactive: true);
        Assert.Contains(sources, s => s.Clip == clip);
    }
}
