// Where the chapter's places are, in one table, so the areas built in different files meet: the
// cellar doors above the basement's landing, the basement's inner stairs below the house's door.
using System.Numerics;

namespace Undercroft.Game.Scenes.Chapter;

/// <summary>
/// The game scene's map, in metres (x east, y up, z north). The street runs along the south; the
/// house stands north of its front yard with the garage to its east and the back yard behind it.
/// The basement lies under the house; its inner stairs rise to the basement door inside the house.
/// </summary>
public static class ChapterLayout
{
    /// <summary>Where the player stands when the title opening hands over control: on the sidewalk, facing the house.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -19f);

    /// <summary>The sidewalk along the street: z from −21 to −17.</summary>
    public const float SidewalkSouth = -21f, SidewalkNorth = -17f;

    /// <summary>The play area above ground (inside the invisible boundary): x −24..24, z −22..30.</summary>
    public const float YardWest = -24f, YardEast = 24f, YardSouth = -22f, YardNorth = 30f;

    /// <summary>The house's outer walls: x −8..8, z 0..14; ground floor y 0..3.2; the front door in the middle of the south wall.</summary>
    public const float HouseWest = -8f, HouseEast = 8f, HouseSouth = 0f, HouseNorth = 14f, StoreyHeight = 3.2f;

    /// <summary>How thick the house's outer walls are, inwards from its outline.</summary>
    public const float OuterWall = 0.25f;

    public static readonly Vector3 FrontDoor = new(0f, 0f, 0f);

    /// <summary>The garage east of the house: x 9..15, z 0..9, its door in the south wall.</summary>
    public const float GarageWest = 9f, GarageEast = 15f, GarageSouth = 0f, GarageNorth = 9f;

    /// <summary>The slanted cellar doors against the house's west wall, centred here on the ground.</summary>
    public static readonly Vector3 CellarDoors = new(-9.6f, 0f, 7f);

    /// <summary>The basement under the house: floor at y −3.6, ceiling at −0.3, same footprint as the house.</summary>
    public const float BasementFloor = -3.6f, BasementCeiling = -0.3f;

    /// <summary>Where a player who falls through the cellar doors lands: inside the basement's west wall, under the doors.</summary>
    public static readonly Vector3 BasementLanding = new(-6.8f, BasementFloor, 7f);

    /// <summary>The foot of the basement's inner stairs (they rise north along the east wall).</summary>
    public static readonly Vector3 InnerStairsFoot = new(6.6f, BasementFloor, 3.5f);

    /// <summary>The top of the inner stairs: the basement door inside the house, on the ground floor.</summary>
    public static readonly Vector3 BasementDoor = new(6.6f, 0f, 10.5f);
}
