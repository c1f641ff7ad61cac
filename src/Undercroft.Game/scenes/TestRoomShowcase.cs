using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Scenes;

/// <summary>
/// The showcase annex of the test room: what shows each capability of the picture and the sound.
/// It is built north of the room's doorway, starting at <c>origin</c> (the doorway's floor centre).
/// </summary>
public static class TestRoomShowcase
{
    public static void Add(World world, Vector3 origin)
    {
    }
}
