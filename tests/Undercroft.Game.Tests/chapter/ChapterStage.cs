using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;
using Undercroft.Game.Scenes.Chapter;

namespace Undercroft.Game.Tests.Chapter;

/// <summary>
/// The game scene built for a test, with a way to stand the player in any trigger volume as if the
/// story had got there: the volume's object and everything above it switched on, the volume enabled,
/// the player at its middle (crouched where it is lower than a standing player).
/// </summary>
internal sealed class ChapterStage
{
    public const float Dt = 1f / 60f;

    public readonly World World = new();
    public readonly MemoryLogSink Log = new();
    public readonly FPSController Player;

    /// <summary>Whether the title has been played through and the player walks.</summary>
    public bool InPlay { get; private set; }

    public ChapterStage()
    {
        FPSController? found = null;
        World.BuildScene("001", w =>
        {
            ChapterScene.Build(w);
            found = w.FindComponent<FPSController>();
        });
        Player = found!;
        World.Log.AddSink(Log);
    }

    /// <summary>Switches the volume's part of the story on, so it can be walked into.</summary>
    public static void Reach(BoxVolume volume)
    {
        for (var t = volume.Transform; t != null; t = t.Parent)
            t.Object.SetActive(true);
        volume.Enabled = true;
    }

    public void StandIn(BoxVolume volume)
    {
        var mover = Player.GetComponent<CapsuleMover>()!;
        var centre = volume.WorldCenter;
        if (volume.Size.Y < mover.Height)
        {
            mover.Height = Player.crouchColliderHeight;
            mover.Center = new Vector3(0f, mover.Height / 2f, 0f);
        }
        Player.Transform.Position = new Vector3(centre.X, centre.Y - volume.Size.Y / 2f, centre.Z);
        Player.ClearVelocity();
        Frames(0.5f);
    }

    /// <summary>Plays the title through as a player does (its start button once it listens) until the opening hands the player control.</summary>
    public void PlayTitle()
    {
        if (InPlay)
            return;
        InPlay = true;
        var updater = Find("Updater");
        for (int i = 0; i < 12 * 60 && !updater.ActiveInHierarchy; i++)
            World.Frame(Dt);
        Frames(0.1f);
        Find("StartButt").GetComponent<UIButton>()!.Click();
        for (int i = 0; i < 20 * 60 && !Player.Enabled; i++)
            World.Frame(Dt);
        if (!Player.Enabled)
            throw new InvalidOperationException("the title never gave the player control");
    }

    public void Frames(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++)
            World.Frame(Dt);
    }

    /// <summary>One frame in which E goes down, then a few more.</summary>
    public void PressE()
    {
        World.Touch.Keys.Tap(nameof(TouchKey.E));
        World.Frame(Dt);
        Frames(0.3f);
    }

    /// <summary>The prompts on screen now.</summary>
    public HashSet<UIText> ShownPrompts()
    {
        var texts = new List<UIText>();
        World.FindComponents(texts);
        var prompts = new HashSet<UIText>();
        foreach (var text in texts)
        {
            if (text.Style == TextStyle.Prompt)
                prompts.Add(text);
        }
        return prompts;
    }

    public SceneObject Find(string name) => World.FindObject(name, includeInactive: true) ?? throw new InvalidOperationException($"no object named {name}");
}
