using Undercroft.Testing;

namespace Undercroft.Desktop.Tests.Playthrough;

/// <summary>
/// Plays every booth script in scripts/gallery/ in the gallery scene, through the headless runner's
/// core, each from fresh process-wide values: a booth that is not wired, not reachable or not
/// playable fails its script. The booths of the store controls are answered by the desktop's own
/// host, as in the window.
/// </summary>
[Collection("Process-wide state")]
public sealed class GalleryBoothScriptTests : IDisposable
{
    public GalleryBoothScriptTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    public static TheoryData<string> Scripts() => ScriptPlay.Scripts("gallery");

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Booth_script_plays_to_its_end(string script)
    {
        var (world, log) = ScriptPlay.NewWorld();
        ScriptPlay.Play(world, "gallery", script, "gallery");
        Assert.Empty(log.Errors);
    }
}
