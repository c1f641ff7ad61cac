// The alarm and the search: Hadrel comes down the inner stairs, checks the safe and sweeps the whole
// basement; the locker by the stairs hides the player, the capture rides on the player, and being caught
// shows the game-over panel and puts the basement back to the moment the safe was opened.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Game.Interaction;
using Undercroft.Game.Player;
using Undercroft.Game.Scenes.Assemblies;
using Undercroft.Game.Story;
using static Undercroft.Game.Scenes.SceneClips;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class BasementArea
{
    /// <summary>
    /// Half the side of the capture volume on the player: how near Hadrel must come to see the player.
    /// Once the capture is armed his path passes within this (plus his own half-width) of every spot
    /// outside the locker, and never within it of the player inside, turned whichever way.
    /// </summary>
    public const float CaptureReach = 2f;

    /// <summary>Where the player stands inside the locker, as the placements in use put it.</summary>
    public static Vector3 InsideLocker
    {
        get
        {
            var locker = Placing.PlacementFiles.Open(FileName)["Locker"];
            return locker.At + Vector3.Transform(Locker.Inside, GameMath.Euler(0f, locker.Number("yaw"), 0f));
        }
    }

    private static void BuildSearch(ChapterContext ctx, BasementParts parts)
    {
        var place = parts.Place;
        var (realUpstairs, gate) = BuildWayUp(ctx, parts);
        // The locker stands against the south wall, west of the stairs' foot, its door facing the room.
        var lockerAt = place["Locker"];
        var locker = Locker.Build(Kit(ctx), lockerAt.At, lockerAt.Number("yaw"), ctx.Screen, parts.HideGoal);
        locker.Open.Object.SetActive(false);
        // A bare bulb over the floor before the locker, where his sweep passes a step or two from its
        // door: seen through the slats he walks through its pool of light as a figure, not a shadow,
        // while the slats themselves stay out of it.
        Kit(ctx).HangingLamp("Locker Lamp", place["Locker Lamp"].At, ChapterLayout.BasementCeiling, Bulb, 1.5f, 4f);

        // The alarm rings over the safe, the owner's feet run overhead from the middle of the house to the
        // basement door, and the capture volume rides on the player, unarmed until the search arms it
        // (14.5 s into it, once he has had time to reach the locker) or the replay does; the locker's
        // close switches it off, opening it again on.
        var feet = place["Running Feet"];
        var spots = new SearcherBasement.Spots
        {
            Down = place["Down the Stairs"].Path(),
            Sweep = place["Search the Basement"].Path(),
            Alarm = place["Alarm"].At,
            Sting = place["Sting"].At,
            Feet = (feet.Point("from"), feet.Point("to")),
            Capture = ctx.Player.Transform.Position + new Vector3(0f, 1f, 0f),
            CaptureSize = new Vector3(2f * CaptureReach, 2f, 2f * CaptureReach),
        };
        var links = new SearcherBasement.Links(ctx.Player, parts.Opener.Knob!.Object, parts.Opener.Hinge!.Object, parts.ZervSearchLine,
            parts.StayHiddenGoal, parts.WayUpGoal, locker.Reopen.Object, parts.FakeUpstairs, realUpstairs);
        var search = SearcherBasement.Build(Kit(ctx), Vector3.Zero, 0f, spots, links, new SearcherBasement.Options
        {
            // Zerv's warning comes with the alarm, at the safe's opening and at its replay after a capture alike.
            Warning = [parts.ZervSays, parts.ZervRadio],
            // The stair gate stands aside for him for a moment at the foot and is shut again behind him.
            Gate = (gate, 1.45f, 1.95f),
            CaptureOn = ctx.Player.Object,
            // The replay puts the player before the open safe, facing it.
            Replay = place["Replay Spot"].At,
        });
        var (capture, caught) = (search.Capture, search.Caught!);
        locker.HidesFrom(capture);

        var opener = parts.Opener;
        (opener.Alarm, opener.ScarySFX, opener.runningSFX, opener.block) = (search.Alarm, search.Sting, search.Running!.GetComponent<AnimationPlayer>(), gate);
        (opener.lockerTrigger, opener.Hadrel, opener.HadrelBehavior) = (locker.Open.Object, search.Hadrel, search.Search.Object);
        // The basement door at the top of the stairs and its trigger are built with the house (Connect).
        (parts.Sting, parts.Capture, parts.Caught, parts.Searcher) = (search.Sting!, capture, caught, search.Search);
        (caught.Volume, caught.VolumeGlitch) = (ctx.Volume, ctx.VolumeGlitch);
        (caught.nextMission, caught.nextMission2, caught.blockText, caught.Feedback) = (parts.HideGoal, parts.WayUpGoal, parts.StairGateHint, BuildGameOver(ctx));
        (caught.Knob, caught.Hinge, caught.safe3) = (opener.Knob!.Object, opener.Hinge!.Object, parts.LastStage);
        (caught.takeTrigger, caught.takePrompt, caught.safeContents) = (parts.TakeRune.Object, parts.TakeRune.takePrompt, parts.TakeRune.safeContents);
        (caught.openPrompt1, caught.closePrompt1) = (locker.Open.doorOpen, locker.Close.CloseText);
        // The capture silences both of Zerv's lines: the warning, and the one during the search.
        (caught.ZorvSays, caught.Voice, caught.correctSFX) = (parts.ZervSays, parts.ZervSearchLine, parts.SafeCorrect);
        (caught.Locker, caught.lockerOpen, caught.lockerTrigger) = (locker.Door, locker.Open.Object, locker.Close.Object);
        (caught.fakeUpstairs, caught.realUpstairs) = (parts.FakeUpstairs, realUpstairs);
    }

    // The red flash of the capture; switching it on brings up the game-over panel, whose button closes it.
    private static SceneObject BuildGameOver(ChapterContext ctx)
    {
        var world = ctx.World;
        // The flash tints the picture and its texts; the panel lies over the flash.
        var flash = world.CreateObject("Caught Flash", ctx.Panels);
        var red = flash.AddComponent<UIPanel>();
        red.FillParent(0f);
        red.Color = new Rgba(0.6f, 0.02f, 0.02f, 0.22f);
        var panel = world.CreateObject("Game Over Panel", ctx.Panels);
        var backing = panel.AddComponent<UIPanel>();
        // Low on the screen, so Hadrel's face stays in view above it.
        backing.Place(new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(900f, 380f));
        backing.Color = new Rgba(0.05f, 0.03f, 0.03f, 1f);
        backing.CatchesPointer = true;
        var heading = world.CreateObject("Game Over Title", panel).AddComponent<UIText>();
        heading.Text = "HADREL FOUND YOU";
        heading.FontSize = 60f;
        heading.Color = new Rgba(0.95f, 0.2f, 0.15f);
        heading.Alignment = TextAlignment.Top;
        heading.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(820f, 80f));
        var text = world.CreateObject("Game Over Text", panel).AddComponent<UIText>();
        text.Text = "Try again: the basement goes back to the moment the safe opened. Take the rune and hide in the locker before he comes down.";
        text.FontSize = 30f;
        text.Alignment = TextAlignment.Top;
        text.Place(new Vector2(0.5f, 0f), new Vector2(0f, 125f), new Vector2(820f, 120f));
        var buttonObject = world.CreateObject("Game Over Try Again", panel);
        var button = buttonObject.AddComponent<UIButton>();
        button.Label = "Try again";
        button.Place(new Vector2(0.5f, 0f), new Vector2(0f, 280f), new Vector2(420f, 72f));
        button.OnClick.Add(ChapterUi.ClickSound(world).Clicky);
        var close = buttonObject.AddComponent<gameOver>();
        close.gameover = panel;
        button.OnClick.Add(close.GameOver);
        // Nothing moves on behind the panel until "Try again"; Enter presses it too.
        panel.AddComponent<GameOverHold>().PausePanel = ctx.PausePanel;
        ChapterUi.Focus(panel, "Game Over Focus", button);
        panel.SetActive(false);

        flash.AddComponent<showGameOver>().gameover = panel;
        flash.SetActive(false);
        return flash;
    }

    /// <summary>
    /// The way up: the light that spills down the stairs once the way is open, and the padlocked gate
    /// across the stairs' foot. The basement door at the top and its trigger belong to the house.
    /// </summary>
    private static (SceneObject RealUpstairs, SceneObject Gate) BuildWayUp(ChapterContext ctx, BasementParts parts)
    {
        var kit = Kit(ctx);
        float f = ChapterLayout.BasementFloor;
        var top = ChapterLayout.BasementDoor;
        var place = parts.Place;
        var spill = place["Way Upstairs Light"].At;
        var realUpstairs = kit.Empty("realUpstairs", spill);
        kit.Under(realUpstairs).PointLight("Way Upstairs Light", spill, new Rgba(1f, 0.78f, 0.5f), 2.2f, 9f);
        kit.Under(realUpstairs).PointLight("Way Upstairs Foot Light", place["Way Upstairs Foot Light"].At, new Rgba(1f, 0.78f, 0.5f), 0.9f, 5f);
        realUpstairs.SetActive(false);
        kit.PointLight("Stairwell Bulb", place["Stairwell Bulb"].At, new Rgba(1f, 0.82f, 0.55f), 0.8f, 6f);

        // The gate across the foot: bars, a padlock, and a rattle when the player tries it.
        var footZ = ChapterLayout.InnerStairsFoot.Z - 0.2f;
        var gate = kit.Empty("Stair Gate", new Vector3((StairsWest + StairsEast) / 2f, f, footZ));
        var iron = new Rgba(0.32f, 0.32f, 0.34f);
        for (float x = StairsWest + 0.15f; x < StairsEast; x += 0.25f)
            kit.Under(gate).Prop("Stair Gate Bar", MeshShape.Cylinder, new Vector3(x, f + 1.1f, footZ), new Vector3(0.03f, 1.1f, 0.03f), iron);
        kit.Under(gate).Prop("Stair Gate Rail", MeshShape.Box, new Vector3((StairsWest + StairsEast) / 2f, f + 1.1f, footZ), new Vector3(StairsEast - StairsWest, 0.06f, 0.06f), iron);
        kit.Under(gate).Prop("Stair Gate Padlock", MeshShape.Box, new Vector3(StairsWest + 0.5f, f + 1.1f, footZ - 0.06f), new Vector3(0.1f, 0.12f, 0.05f), new Rgba(0.7f, 0.6f, 0.3f));
        kit.Under(gate).Blocker("Stair Gate Block", new Vector3((StairsWest + StairsEast) / 2f, f + 1.3f, footZ), new Vector3(StairsEast - StairsWest, 2.6f, 0.1f));
        var rattle = kit.Under(gate).Zone("Stair Gate Rattle", new Vector3((StairsWest + StairsEast) / 2f, f + 1f, footZ - 0.6f), new Vector3(StairsEast - StairsWest, 2f, 1f)).AddComponent<LockedDoor>();
        rattle.LockedText = parts.StairGateHint;
        rattle.Noise = kit.Under(gate).Sound("Stair Gate Rattle SFX", SoundClips.HingeCreak, new Vector3(StairsWest + 0.5f, f + 1.1f, footZ));

        // Once the way up is open the gate stands aside only for a player who carries what the house
        // needs: the bulb for its dark room and the rune for its kitchen passage. The door up is
        // barricaded behind them, so letting them up without either would strand them there.
        var keeper = kit.Under(realUpstairs).Zone("Stair Gate Keeper", new Vector3((StairsWest + StairsEast) / 2f, f + 1f, footZ - 0.9f), new Vector3(StairsEast - StairsWest, 2f, 1.6f))
            .AddComponent<ItemGate>();
        (keeper.needLightbulb, keeper.needRune, keeper.Gate) = (true, true, gate);
        keeper.withoutLightbulb = kit.Text("Stair Gate Without Bulb", TextStyle.Prompt, "Not without light: the house up there is dark. Take the light bulb from the storage room first.");
        keeper.withoutRune = kit.Text("Stair Gate Without Rune", TextStyle.Prompt, "Not without the rune: take it from the open safe first.");
        return (realUpstairs, gate);
    }
}
