// A goal met by walking somewhere (through the side gate into the back yard): the first time the player
// walks into the volume, that goal goes and the next one comes, and the volume reacts no more.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>On the first entry of a body tagged "Player": disables its own box volume, switches <see cref="Hide"/> off and <see cref="Show"/> on.</summary>
public sealed class PlaceReached : Behaviour
{
    /// <summary>The goal the place meets.</summary>
    public SceneObject[] Hide = [];

    /// <summary>What comes next.</summary>
    public SceneObject[] Show = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player))
            return;
        if (GetComponent<BoxVolume>() is { } volume)
            volume.Enabled = false;
        foreach (var obj in Hide)
            obj.SetActive(false);
        foreach (var obj in Show)
            obj.SetActive(true);
    }
}
