// Footsteps: alternating left and right steps every few paces of walking, chosen by the ground underfoot.
// Grass, gravel, wood and concrete each sound their own; a terrain is read by the layer painted there.
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>
/// Controller extension that plays a footstep on <see cref="leftFoot"/> or <see cref="rightFoot"/>
/// each <see cref="distanceBetweenFootsteps"/> of walking on the ground, left first, and picks the
/// clip from the first of <see cref="footsteps"/> whose textures hold the ground's texture.
/// </summary>
public class FootstepSounds : PvnExtension
{
    // The probe starts one radius above the feet; this far below them still counts as underfoot
    // (the skin gap, the downhill side of the steepest walkable slope), a floor below a ledge does not.
    private const float ProbeReachBelowFeet = 0.5f;

    /// <summary>Walking distance between two successive steps (left to right, right to left).</summary>
    public float distanceBetweenFootsteps;

    [RequiredReference] public SoundSource? leftFoot;
    [RequiredReference] public SoundSource? rightFoot;

    /// <summary>Groups tested in order; the first whose textures hold the ground's texture gives the step.</summary>
    [RequiredReference] public FootstepGroup[] footsteps = [];

    /// <summary>The group for ground that matches no group (and for no ground found at all).</summary>
    [RequiredReference] public FootstepGroup? defaultFootsteps;

    private float leftDistance;
    private float rightDistance;
    private RayHit groundTypeCheck;

    public override void ExInit(ref PvnData data, PvnInfo info) => ResetDistances();

    public override void ExPostFrame(ref PvnData data, PvnInfo info)
    {
        if (!(data.moving && data.grounded))
        {
            // Standing still or in the air: the next step is a left one, at once.
            ResetDistances();
            return;
        }

        var move = data.lastMove;
        move.Y = 0f;
        float walked = move.Length() * Clock.DeltaTime;
        leftDistance -= walked;
        rightDistance -= walked;
        if (leftDistance <= 0f)
        {
            leftDistance += 2f * distanceBetweenFootsteps;
            leftFoot!.PlayOneShot(GetClip(info));
        }
        if (rightDistance <= 0f)
        {
            rightDistance += 2f * distanceBetweenFootsteps;
            rightFoot!.PlayOneShot(GetClip(info));
        }
    }

    /// <summary>The clip for the next step, from the group the ground under the feet selects.</summary>
    public string GetClip(PvnInfo info)
    {
        float radius = info.controller?.Radius ?? 0f;
        var feet = Transform.Position;
        var origin = feet + new System.Numerics.Vector3(0f, radius, 0f);
        if (!Physics.SphereCast(origin, radius, -System.Numerics.Vector3.UnitY, out groundTypeCheck, radius + ProbeReachBelowFeet))
            return FromGroup(defaultFootsteps!);

        var ground = groundTypeCheck.Collider!;
        string? texture;
        if (ground is TerrainCollider terrain)
            texture = TerrainSurface.GetMainTexture(terrain, feet);
        else if (ground.Object.GetComponent<MeshRenderer>() is { } renderer)
            texture = renderer.Texture;
        else
            return FromGroup(defaultFootsteps!);

        var groups = footsteps;
        for (int g = 0; g < groups.Length; g++)
        {
            var textures = groups[g].textures;
            for (int t = 0; t < textures.Length; t++)
            {
                if (textures[t] == texture)
                    return FromGroup(groups[g]);
            }
        }
        return FromGroup(defaultFootsteps!);
    }

    private string FromGroup(FootstepGroup group) => group.footSounds[World.RandomRange(0, group.footSounds.Length)];

    private void ResetDistances()
    {
        leftDistance = 0f;
        rightDistance = distanceBetweenFootsteps;
    }
}
