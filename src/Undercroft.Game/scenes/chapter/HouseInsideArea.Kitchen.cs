// The kitchen behind the passage only the rune opens: two sigils on walls far apart, and when both are
// painted the stove swings open on the burning relic, its lamp flickers, the television goes bad and Zerv calls.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Scenes.Assemblies;
using Undercroft.Game.Scenes.Placing;
using static Undercroft.Game.Scenes.SceneClips;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class HouseInsideArea
{
    private const float RunePassageSouth = 8.8f, RunePassageNorth = 10f;

    private static void BuildKitchen(ChapterContext ctx, Placements place, Arrival arrival, FirstSigils sigils)
    {
        var kit = Kit(ctx);
        var player = ctx.Player.Object;
        float passageMid = (RunePassageSouth + RunePassageNorth) / 2f;

        // The passage from the living room, nailed shut with planks; the gate comes on after Zerv's call.
        var gateZone = kit.Zone(place, "Rune Passage", active: false);
        var gate = gateZone.AddComponent<RuneReq>();
        gate.block = RunePlanks.Build(kit, "Rune Passage", new Vector3(KitchenEast - Thickness / 2f, 0f, passageMid), 270f, RunePassageNorth - RunePassageSouth, DoorHeight).Root;
        gate.reqText = kit.Text("Rune Passage Prompt", TextStyle.Prompt, "The planks won't move. You need the rune from the safe.");
        (gate.prevSays, gate.prevSays2) = (sigils.FirstLine, sigils.LastCallLine);
        sigils.Second.nextTrigger = gateZone;

        // Two sigils: one on the north wall, one on the south wall, too far apart for one press to reach both.
        var goal = ChapterShared.MissionHint(ctx, "Goal Kitchen Sigils", "Paint two sigils in the kitchen: one on the wall to your right as you come in, one on the wall to your left");
        sigils.Second.nextMission = goal;
        var view = ctx.Player.Transform.Find(Camera.MainCameraName)!;
        foreach (var stand in place.Group("Kitchen Sigils"))
        {
            string name = stand.Member;
            var wall = Sigil(ctx, stand, name, view);
            var paint = wall.Zone.AddComponent<Sigils3n4>();
            paint.paintText = kit.Text(name + " Prompt", TextStyle.Prompt, "E: paint the sigil");
            paint.Player = player;
            paint.Sigil = wall.Sigil;
        }

        // The stove against the west wall, at the north end of the kitchen.
        var stoveAt = place["Stove"];
        var stove = Stove.Build(Kit(ctx), "Stove", "Relic", stoveAt.At, stoveAt.Number("yaw"), Height);
        var watcher = kit.Empty("Upstairs Sigils", place["Upstairs Sigils"].At).AddComponent<UpstairsSigils>();
        watcher.Player = player;
        (watcher.Volume, watcher.VolumeGlitch) = (ctx.Volume, ctx.VolumeGlitch);
        watcher.ZervSays = kit.Text("Zerv Says Stove", TextStyle.Subtitle, "Zerv (walkie-talkie): That's both! The relic is in the stove. Break it!");
        watcher.Voice = kit.Sound("Zerv Stove Voice", SoundClips.VoiceWalkie, Vector3.Zero);
        watcher.Voice.GetComponent<SoundSource>()!.SpatialBlend = 0f;
        (watcher.Stove, watcher.stoveLight, watcher.TV) = (stove.Door, stove.Light, arrival.TV);
        watcher.mission = goal;
        watcher.nextMission = ChapterShared.MissionHint(ctx, "Goal Relic", "Break the relic in the stove");
        watcher.stoveTrigger = stove.RelicZone;
        watcher.Music = kit.Sound("Kitchen Music", SoundClips.MusicDisturbed, place["Kitchen Music"].At, loop: true, volume: 0.45f);
        watcher.Music.GetComponent<SoundSource>()!.SpatialBlend = 0f;

        var relic = stove.RelicZone.AddComponent<DestroyRelic>();
        relic.Player = player;
        relic.Prompt = kit.Text("Relic Prompt", TextStyle.Prompt, "E: break the relic with the rune");
        relic.blackScreen = ctx.BlackScreen;
        (relic.Static, relic.Knock, relic.Flames, relic.Music) = (arrival.LoudStatic, arrival.Knock, stove.Fire, watcher.Music);
    }
}
