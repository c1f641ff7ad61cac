// The grunt of a jump: plays a sound in the frame a jump leaves the ground.
// Late jumps (more than a frame after walking off an edge) stay silent.
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>Controller extension that plays <see cref="sound"/> on <see cref="src"/> when a jump starts.</summary>
public class JumpSound : PvnExtension
{
    [RequiredReference] public SoundSource? src;

    /// <summary>Clip name in the sound bank.</summary>
    [RequiredReference] public string? sound;

    // A jump from the ground still reads as just started in its second frame (a frame's time in the
    // air), so the sound plays on the first frame of the two only.
    private bool startedLastFrame;

    public override void ExPostFrame(ref PvnData data, PvnInfo info)
    {
        bool started = data.timeSinceGrounded <= Clock.DeltaTime && data.jumping;
        if (started && !startedLastFrame)
            src!.PlayOneShot(sound!);
        startedLastFrame = started;
    }
}
