using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Scenes;
using Undercroft.Game.Story;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Chapter;

/// <summary>
/// The chapter has no dead ends: at every point the player cannot come back through, the gate in front
/// of it holds them until they carry every item that what lies beyond needs and does not give.
/// A component added beyond a point that reads an item the point does not check fails here.
/// </summary>
[Collection("Process-wide state")]
public sealed class PointsOfNoReturnTests : IDisposable
{
    public PointsOfNoReturnTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    /// <summary>
    /// A point of no return: the object whose gate (a <see cref="StoryStep"/> or an <see cref="ItemGate"/>)
    /// holds the player before it, or none; what lies beyond (area roots of a scene, or the whole scene);
    /// and items read beyond it that are the player's choice.
    /// </summary>
    private sealed record PointOfNoReturn(string What, string? Gate, string Scene, string[] Beyond, string[] Optional);

    /// <summary>Every point of no return of the chapter, in the order the player meets them.</summary>
    private static readonly PointOfNoReturn[] Points =
    [
        // The cellar doors shut over the player as they fall; the padlock comes off only with the keys.
        new("the fall into the basement", "Garage Items Carried", GameScenes.Game, ["Basement", "House Inside"], []),
        // The basement door is barricaded behind the player at the top of the inner stairs.
        new("the basement door shutting", "Stair Gate Keeper", GameScenes.Game, ["House Inside"], []),
        // The relic's breaking loads the closing scene; the disc only adds its last card.
        new("the relic's breaking", null, GameScenes.Closing, [], ["hasDisc"]),
    ];

    [Fact]
    public void No_point_of_no_return_lets_the_player_past_without_what_lies_beyond_it_needs()
    {
        var held = new HashSet<string>();
        var takenAwayBeyondLast = new HashSet<string>();
        foreach (var point in Points)
        {
            held.ExceptWith(takenAwayBeyondLast);
            if (point.Gate is not null)
                held.UnionWith(GateNeeds(FindInChapter(point.Gate)));

            var beyond = ComponentsBeyond(point);
            var needs = new Dictionary<string, List<string>>();
            var gives = new HashSet<string>();
            takenAwayBeyondLast = [];
            foreach (var component in beyond)
            {
                var use = component is StoryStep or ItemGate
                    ? new InventoryUse(GateNeeds(component.Object).ToHashSet(), new HashSet<string>(), new HashSet<string>())
                    : InventoryUse.Of(component.GetType());
                foreach (var flag in use.Reads)
                {
                    if (!needs.TryGetValue(flag, out var by))
                        needs[flag] = by = [];
                    by.Add($"{component.GetType().Name} on \"{component.Object.Name}\"");
                }
                gives.UnionWith(use.Gives);
                takenAwayBeyondLast.UnionWith(use.TakesAway);
            }
            Assert.NotEmpty(beyond);
            foreach (var (flag, by) in needs)
            {
                if (gives.Contains(flag) || point.Optional.Contains(flag))
                    continue;
                Assert.True(held.Contains(flag),
                    $"past {point.What} the player may lack {flag}, which {string.Join(", ", by.Distinct())} need(s); the gate checks {string.Join(", ", held)}");
            }
        }
    }

    [Fact]
    public void The_items_read_are_found_in_the_components_code()
    {
        // The reader of compiled code must see what the pick-ups give and what the gates read, or the rule above checks nothing.
        Assert.Contains("hasLightbulb", InventoryUse.Of(typeof(InstallLightbulbXP)).Reads);
        Assert.Contains("hasKeys1", InventoryUse.Of(typeof(OpenCage)).Reads);
        Assert.Contains("hasRune", InventoryUse.Of(typeof(TakeRune)).Gives);
        Assert.Contains("hasRune", InventoryUse.Of(typeof(Undercroft.Game.Flow.PlayerCaught)).TakesAway);
        Assert.Contains("hasDisc", InventoryUse.Of(typeof(EndOfDemo)).Reads);
        Assert.Empty(InventoryUse.Of(typeof(LockedDoor)).Reads);
    }

    [Fact]
    public void The_cellar_padlock_waits_for_the_keys_alone()
    {
        var world = Chapter();
        var carried = world.FindObject("Garage Items Carried", includeInactive: true)!;
        GlobalInventory.hasKeys1 = true;
        carried.Transform.Parent!.Object.SetActive(true);
        for (int i = 0; i < 5; i++)
            world.Frame(1f / 60f);
        Assert.False(GlobalInventory.hasDisc);
        Assert.True(world.FindObject("Cellar Padlock", includeInactive: true)!.ActiveSelf, "the padlock waits for the disc");
    }

    private static IEnumerable<string> GateNeeds(SceneObject gate)
    {
        if (gate.GetComponent<StoryStep>() is { } step)
        {
            if (step.needKeys) yield return "hasKeys1";
            if (step.needDisc) yield return "hasDisc";
            if (step.needWalkie) yield return "hasWalkie";
            if (step.needPaint) yield return "hasPaint";
            if (step.needRune) yield return "hasRune";
        }
        else if (gate.GetComponent<ItemGate>() is { } itemGate)
        {
            if (itemGate.needLightbulb) yield return "hasLightbulb";
            if (itemGate.needRune) yield return "hasRune";
        }
        else
            Assert.Fail($"\"{gate.Name}\" holds no gate");
    }

    private static List<Behaviour> ComponentsBeyond(PointOfNoReturn point)
    {
        var world = new World(GameScenes.CreateBuildList());
        world.LoadSceneNow(point.Scene);
        var found = new List<Behaviour>();
        var roots = point.Beyond.Length == 0
            ? world.Objects.Where(o => o.Transform.Parent is null).ToList()
            : point.Beyond.Select(name => world.FindObject(name, includeInactive: true)!).ToList();
        foreach (var root in roots)
            root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    private static World Chapter()
    {
        var world = new World(GameScenes.CreateBuildList());
        world.LoadSceneNow(GameScenes.Game);
        return world;
    }

    private static SceneObject FindInChapter(string name) =>
        Chapter().FindObject(name, includeInactive: true) ?? throw new InvalidOperationException($"no \"{name}\" in the chapter");
}
