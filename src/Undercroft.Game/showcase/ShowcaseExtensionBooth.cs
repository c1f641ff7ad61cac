// A gallery booth's hold on the player's controller: while the player is inside, the booth's
// extensions run on it (joining as at the controller's start); leaving takes them off again.
using Undercroft.Engine;
using Undercroft.Game.Player;

namespace Undercroft.Game.Showcase;

/// <summary>
/// While the player is inside this object's trigger volume, <see cref="Extensions"/> are listed on
/// <see cref="Controller"/> (their init runs as they join) and, with <see cref="HeldJumpInput"/>, the
/// controller reads a held jump button instead of a tap. Leaving restores what the controller had.
/// </summary>
public sealed class ShowcaseExtensionBooth : Behaviour, IListsExtensions
{
    [RequiredReference] public FPSController? Controller;
    [RequiredReference] public PvnExtension[] Extensions = [];

    /// <summary>Plug in an input source that reads the touch layer's buttons as held (a jetpack wants held jump).</summary>
    public bool HeldJumpInput;

    public bool Lists(PvnExtension extension) => Array.IndexOf(Extensions, extension) >= 0;

    private PvnExtension?[] before = [];
    private bool wasEnabled;
    private bool lookedBefore;
    private PvnInput? inputBefore;
    private bool inside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (inside || !other.Object.CompareTag(Tags.Player))
            return;
        inside = true;
        var c = Controller!;
        before = c.Extensions;
        wasEnabled = c.extensionsEnabled;
        lookedBefore = c.mouseLookEnabled;
        // An extension another booth already keeps on the player (a shared forced look) is not listed twice.
        var joined = new List<PvnExtension?>(before);
        var data = c.GetData();
        var info = c.GetInfo();
        foreach (var extension in Extensions)
        {
            if (Array.IndexOf(before, extension) >= 0)
                continue;
            joined.Add(extension);
            extension.ExInit(ref data, info);
        }
        c.SetData(data);
        c.Extensions = [.. joined];
        c.extensionsEnabled = true;

        if (HeldJumpInput)
        {
            inputBefore = c.customInputSystem;
            var input = new PvnInput();
            input.Bind(World);
            input.SetAxisNames(info.jumpBtn, info.crouchBtn, info.runBtn, info.unlockMouseBtn, info.xInName, info.yInName, info.xMouseName, info.yMouseName);
            c.customInputSystem = input;
        }
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (!inside || !other.Object.CompareTag(Tags.Player))
            return;
        inside = false;
        var c = Controller!;
        c.Extensions = before;
        c.extensionsEnabled = wasEnabled;
        if (HeldJumpInput)
            c.customInputSystem = inputBefore;
        // Looking, if the booth's extensions took it, comes back as it was.
        c.mouseLookEnabled = lookedBefore;
    }
}
