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
        Assert.Empty(SceneReferenceCheck.FindEmptyReferences(world));
    }

    private sealed class Door : Behaviour
    {
        [RequiredReference] public SceneObject? hinge = null;
        [RequiredReference] public SceneObject?[] handles = [];
    }

    [Fact]
    public void Check_reports_an_empty_field_and_an_empty_array_slot()
    {
        var world = new World();
        world.BuildScene("fixture", w =>
        {
            var house = w.CreateObject("House");
            var door = w.CreateObject("Door", house).AddComponent<Door>();
            door.handles = [house, null];
        });
        Assert.Equal(["House/Door: Door.hinge is empty", "House/Door: Door.handles is empty"], SceneReferenceCheck.FindEmptyReferences(world));
    }
}
