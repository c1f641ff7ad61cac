// The spray goes where the player aims: the moment E goes down in a sigil's volume, the sigil moves
// to where the view meets its wall, kept within a patch of the wall around the spot it was authored at.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>
/// Sits on a sigil's volume, before the painting component, so it sees the press first (the painter
/// disables the volume). The sigil's face is its local x-y plane: the wall is the plane through its
/// authored position across its forward axis. A view turned away from the wall leaves the sigil where it was authored.
/// </summary>
public sealed class SigilAim : Behaviour
{
    /// <summary>The sigil on the wall, authored at the middle of the patch it may be painted in.</summary>
    [RequiredReference] public SceneObject? Sigil;

    /// <summary>The player's view (the main camera).</summary>
    [RequiredReference] public Transform? View;

    /// <summary>How far along the wall either side of the authored spot the sigil may go, in metres; 0.6 by default.</summary>
    public float HalfWidth = 0.6f;

    /// <summary>How far above or below the authored spot the sigil may go, in metres; 0.3 by default.</summary>
    public float HalfHeight = 0.3f;

    /// <summary>The view must meet the wall at least this steeply (the cosine of the angle to the wall's normal); 0.25 by default, about 75 degrees.</summary>
    public float LeastFacing = 0.25f;

    private Vector3 home;
    private bool homeKept;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player) || !Touch.GetKeyDown(TouchKey.E))
            return;
        var sigil = Sigil!.Transform;
        if (!homeKept)
        {
            home = sigil.Position;
            homeKept = true;
        }
        sigil.Position = Aimed(home, sigil.Forward, sigil.Right, View!.Position, View.Forward);
    }

    /// <summary>Where the view ray from <paramref name="eye"/> along <paramref name="look"/> meets the wall, kept within the patch.</summary>
    private Vector3 Aimed(Vector3 spot, Vector3 normal, Vector3 along, Vector3 eye, Vector3 look)
    {
        // The wall's normal toward the eye, whichever way the sigil was authored.
        if (Vector3.Dot(eye - spot, normal) < 0f)
            normal = -normal;
        float facing = -Vector3.Dot(look, normal);
        if (facing < LeastFacing)
            return spot;
        float distance = Vector3.Dot(eye - spot, normal) / facing;
        var offset = eye + look * distance - spot;
        float sideways = Math.Clamp(Vector3.Dot(offset, along), -HalfWidth, HalfWidth);
        float up = Math.Clamp(offset.Y, -HalfHeight, HalfHeight);
        return spot + along * sideways + Vector3.UnitY * up;
    }
}
