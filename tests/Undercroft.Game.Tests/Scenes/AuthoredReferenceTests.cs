/*
 * Runs SceneReferenceCheck over the scenes of the build list and then over faults made on purpose,
 * so that an empty result is known to mean something. The theory loads each scene by name and
 * expects no problems. The other tests break a loaded game scene, or build a small fixture of
 * doors, and compare the messages that come back.
 */
using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Game.Tests.Scenes;

/// <summary>Every authored scene wires every reference its components cannot do without.</summary>
public sealed class AuthoredReferenceTests
{
    [Theory]
    [MemberData(nameof(BuildListScenes.Names), MemberType = typeof(BuildListScenes))]
    public void Scene_leaves_no_required_reference_empty(string scene)
    {
        var world = new World(GameScenes.CreateBuildList());
        world.LoadSceneNow(scene);
        var problems = SceneReferenceCheck.FindEmptyReferences(world);
        Assert.True(problems.Count == 0, $"Scene \"{scene}\" leaves required references empty:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void Check_finds_the_chapters_silent_faults_a_cleared_extension_list_and_a_clip_the_door_does_not_hold()
    {
        var world = new World(GameScenes.CreateBuildList());
        world.LoadSceneNow(GameScenes.Game);
        // The scene must start without problems, so that the ones found below come from the two
        // edits.
        Assert.Empty(SceneReferenceCheck.FindEmptyReferences(world));

        var controller = world.FindComponent<Undercroft.Game.Player.FPSController>(includeInactive: true)!;
        controller.Extensions = [];
        var door = world.FindComponent<Undercroft.Game.Puzzles.CodeLockedDoor>(includeInactive: true)!;
        door.openClip = "DoorOpn";

        var problems = SceneReferenceCheck.FindEmptyReferences(world);
        Assert.Contains($"{controller.Name}: FPSController.Extensions leaves out the ForceLook on its object, which then never runs", problems);
        // Only the end of the message is compared, which leaves room for a path of parents before
        // the door's name.
        Assert.Contains(problems, p => p.EndsWith($"{door.Name}: CodeLockedDoor.openClip \"DoorOpn\" is not a clip of door ({door.door!.Name})", StringComparison.Ordinal));
    }

    /// <summary>
    /// The optional field has no attribute and stays null throughout, so a message about it would
    /// fail the fixture test.
    /// </summary>
    private class Door : Behaviour
    {
        [RequiredReference] public SceneObject? hinge = null;
        [RequiredReference] public SceneObject?[] handles = [];
        public SceneObject? optionalKnocker = null;
    }

    /// <summary>
    /// Declares nothing itself: the check has to find the inherited fields and still report them
    /// under this type's name.
    /// </summary>
    private sealed class CellarDoor : Door;

    [Fact]
    public void Check_names_the_object_the_component_and_the_field_of_each_empty_reference()
    {
        var world = new World();
        world.BuildScene("fixture", w =>
        {
            var house = w.CreateObject("House");
            var door = w.CreateObject("Door", house).AddComponent<Door>();
            door.handles = [house, null];
            var cellar = w.CreateObject("Cellar", house).AddComponent<CellarDoor>();
            cellar.hinge = house;
            cellar.handles = [null];
            var wired = w.CreateObject("Back Door", house).AddComponent<Door>();
            wired.hinge = house;
            wired.handles = [house];
        });
        // The order counts too: objects as created, then fields as declared. Back Door is fully
        // wired and must not appear.
        Assert.Equal(
            ["House/Door: Door.hinge is empty", "House/Door: Door.handles[1] is empty", "House/Cellar: CellarDoor.handles[0] is empty"],
            SceneReferenceCheck.FindEmptyReferences(world));
    }
}
