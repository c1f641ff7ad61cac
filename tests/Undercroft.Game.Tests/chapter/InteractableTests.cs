using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Puzzles;
using Undercroft.Game.Story;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Chapter;

/// <summary>
/// Every thing the player uses in the chapter as a newcomer meets it: standing in its volume shows a
/// prompt, and nothing that is drawn sits buried in the wall or box it is mounted on (the storage
/// room's keypad once hung 0.13 m inside its wall, and its volume showed nothing).
/// </summary>
[Collection("Process-wide state")]
public sealed class InteractableTests : IDisposable
{
    /// <summary>
    /// Volumes that show no prompt on entry, on purpose: a locked door answers a try with its message
    /// but invites none (it is never the way on), and a safe's code stage is live only while the code
    /// is typed, where the code display is its sign (the safe's own prompt comes before it).
    /// </summary>
    private static bool ShowsNoPromptOnPurpose(Behaviour b) => b is LockedDoor or SafeCodeStage or OpenSafe3;

    public InteractableTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    public static TheoryData<string> Interactables()
    {
        var data = new TheoryData<string>();
        foreach (var thing in InteractablesOf(new ChapterStage().World))
        {
            if (!ShowsNoPromptOnPurpose(thing))
                data.Add(thing.Object.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Interactables))]
    public void Standing_in_the_volume_shows_a_prompt(string name)
    {
        var stage = new ChapterStage();
        var thing = InteractablesOf(stage.World).Find(b => b.Object.Name == name)!;
        // Carrying what a player has by the time they get there (the title's opening cleared the flags);
        // a gate opens by itself for a player with its item, so it is met empty-handed, when it says what it wants.
        bool carrying = thing is not (WalkieReq or RuneReq);
        GlobalInventory.hasKeys1 = GlobalInventory.hasWalkie = GlobalInventory.hasPaint = carrying;
        GlobalInventory.hasLightbulb = GlobalInventory.hasRune = GlobalInventory.hasDisc = carrying;
        var volume = thing.GetComponent<BoxVolume>()!;
        ChapterStage.Reach(volume);
        stage.Frames(ChapterStage.Dt);
        var before = stage.ShownPrompts();

        stage.StandIn(volume);

        var shown = stage.ShownPrompts();
        shown.ExceptWith(before);
        bool ownPrompt = thing.GetComponent<UIText>() is { Style: TextStyle.Prompt } && thing.Object.ActiveInHierarchy;
        Assert.True(shown.Count > 0 || ownPrompt,
            $"{thing.GetType().Name} on \"{name}\" shows no prompt with the player at {stage.Player.Transform.Position} in its volume");
        Assert.Empty(stage.Log.Errors);
    }

    [Fact]
    public void Nothing_drawn_is_buried_in_the_solid_it_is_mounted_on()
    {
        var world = new ChapterStage().World;
        var renderers = new List<MeshRenderer>();
        world.FindComponents(renderers, includeInactive: true);
        var volumes = new List<BoxVolume>();
        world.FindComponents(volumes, includeInactive: true);
        // What hides a thing: solids that are drawn (an invisible blocker hides nothing).
        var walls = volumes.FindAll(v => !v.IsTrigger && v.GetComponent<MeshRenderer>() is { Enabled: true });
        var buried = new List<string>();
        var corners = new Vector3[8];
        foreach (var shape in renderers)
        {
            if (shape.GetComponent<BoxVolume>() is { IsTrigger: false } || !Corners(shape, corners))
                continue;
            foreach (var wall in walls)
            {
                if (!IsRelated(shape.Transform, wall.Transform) && Array.TrueForAll(corners, wall.Contains))
                    buried.Add($"\"{shape.Object.Name}\" at {shape.Transform.Position} lies wholly inside \"{wall.Object.Name}\"");
            }
        }
        Assert.True(buried.Count == 0, string.Join("\n", buried));
    }

    // Nearly every interactable in the house is one of these; the rest are the story's own steps the player uses with E.
    private static List<Behaviour> InteractablesOf(World world)
    {
        var all = new List<Behaviour>();
        world.FindComponents(all, includeInactive: true);
        return all.FindAll(b =>
            b is InteractionComponent or keypad or OpenSafe or SafeCodeStage or OpenSafe3 or Seq001B or Seq001C or ActivateMission or ActivateTrigger
            && b.GetComponent<BoxVolume>() is { IsTrigger: true });
    }

    // The corners of a shape's box, a little inside it (a face flush with a wall is on the wall, not in it).
    private static bool Corners(MeshRenderer shape, Vector3[] corners)
    {
        Vector3 half = shape.Shape switch
        {
            MeshShape.Box or MeshShape.Sphere => new Vector3(0.5f),
            MeshShape.Plane => new Vector3(0.5f, 0f, 0.5f),
            MeshShape.Cylinder or MeshShape.Capsule => new Vector3(0.5f, 1f, 0.5f),
            _ => Vector3.Zero,
        };
        if (half == Vector3.Zero)
            return false;
        for (int i = 0; i < 8; i++)
        {
            var sign = new Vector3((i & 1) * 2 - 1, ((i >> 1) & 1) * 2 - 1, ((i >> 2) & 1) * 2 - 1);
            corners[i] = shape.Transform.TransformPoint(sign * half * 0.98f);
        }
        return true;
    }

    private static bool IsRelated(Transform a, Transform b)
    {
        for (var t = a; t != null; t = t.Parent)
        {
            if (t == b)
                return true;
        }
        for (var t = b; t != null; t = t.Parent)
        {
            if (t == a)
                return true;
        }
        return false;
    }
}
