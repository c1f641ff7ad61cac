// The basement's first steps: the landing under the cellar doors, where Zerv calls down the steps,
// and where the owner's notebook desk stands, whose pages give the storage room's code and the safe's.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Scenes.Assemblies;
using Undercroft.Game.Story;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class BasementArea
{
    /// <summary>The storage room's keypad code, as the notebook gives it.</summary>
    public const string StorageCode = NotebookDesk.StorageCode;


    private static void BuildArrival(ChapterContext ctx, BasementParts parts)
    {
        var kit = Kit(ctx);
        var landing = ChapterLayout.BasementLanding;

        // The thud of the landing, where the fall ends. With it the steps' foot is closed off behind
        // the player by the doors' broken boards, so the nook under the shut doors is no hiding place.
        var thud = kit.Sound("Land1 SFX", SoundClips.Land, landing + new Vector3(0f, 0.3f, 0f));
        float mouth = ChapterLayout.HouseWest - 0.1f;
        kit.Under(thud).Blocker("Chute Mouth Block", new Vector3(mouth, ChapterLayout.BasementFloor + Height / 2f, 7f), new Vector3(0.2f, Height, ChuteNorth - ChuteSouth));
        for (int i = 0; i < 4; i++)
        {
            var board = kit.Under(thud).Prop("Fallen Board " + (i + 1), MeshShape.Box, new Vector3(mouth, ChapterLayout.BasementFloor + 0.25f + 0.32f * i, 6.2f + 0.5f * i), new Vector3(0.06f, 0.14f, 2.3f), Wood, "wood");
            board.Transform.EulerAngles = new Vector3(18f - 11f * i, 0f, 0f);
        }
        // The basement's room tone, from the landing until the basement is left behind: its hum and
        // drips are what the player hears in the silences of the search.
        var tone = kit.Under(thud).Sound("Basement Room Tone", SoundClips.AmbienceBasement, landing, loop: true);
        tone.GetComponent<SoundSource>()!.SpatialBlend = 0f;
        tone.SetActive(true);
        var land = kit.Zone("Land1", landing + new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f)).AddComponent<Land1>();
        (land.SFX, land.Player) = (thud, ctx.Player.Object);

        parts.Landing = land.Object;

        // Standing right under the cellar doors, the player cannot be seen from above: Zerv keeps away
        // from the doors meanwhile, and walking off silences his calls down the steps.
        var gone = kit.Zone(parts.Place, "ZervBGone1").AddComponent<ZervBGone1>();
        ctx.Later(() =>
        {
            var fall = parts.Above.Fall;
            (gone.Zerv, gone.Voice1, gone.Voice2, gone.Voice3) = (fall.Zevv, fall.ZevvVoice1, fall.ZevvVoice2, fall.ZevvVoice3);
        });

        BuildNotebook(ctx, parts);
    }

    // The desk with the notebook on it and a weak lamp to read by. Walking up offers the notebook;
    // the first page turned moves the goal on to the storage room's keypad (wired as the keypad is built).
    private static void BuildNotebook(ChapterContext ctx, BasementParts parts)
    {
        var at = parts.Place["Notebook Desk"];
        var desk = NotebookDesk.Build(Kit(ctx), at.At, at.Number("yaw"), ctx.Screen, ctx.Screen.Under(ctx.Panels));
        desk.Read.Mission = parts.Goal;
        desk.Read.nextMission = parts.StorageGoal;
        parts.NotebookRead = desk.Read;
    }
}
