// The chapter's first steps in the yard: Zerv's greeting, the odd rock by the porch, the walkie-talkie
// on the bench, the side gate that wants it, the spray paint in the back yard and the opener under the deck.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Player;
using Undercroft.Game.Story;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class AboveGroundArea
{
    private static readonly Rgba Marker = new(0.45f, 1f, 0.55f);

    // Zerv waits by the porch and waves the player over; the greeting stops the player for a moment.
    private static void Greeting(AboveGround a)
    {
        var world = a.World;
        var head = a.Ctx.Player.Transform.Find(Camera.MainCameraName);
        var (feet, yaw) = a.Stand("Zerv at the Porch");
        var beckoning = Zerv(world, a.Ctx.Yard, "ZBeckoning", feet, yaw, Stance.Beckoning, true, head);
        var waiting = a.ZervWaiting = Zerv(world, a.Ctx.Yard, "ZWaiting", feet, yaw, Stance.Waiting, false, head);
        var look = waiting.AddComponent<ForceLookWhenShown>();
        look.Look = a.Ctx.Player.GetComponent<ForceLook>();
        look.Target = waiting.Transform.Find("ZWaiting Body")!.Find("ZWaiting Head");
        look.Seconds = 2.5f;

        a.RockTrigger = a.Kit.Zone(a.Place, "TakeSillyRock", active: false);

        var greeting = a.Kit.Zone(a.Place, "Seq001A").AddComponent<Seq001A>();
        greeting.Player = a.Player;
        (greeting.ZBeckoning, greeting.ZWaiting) = (beckoning, waiting);
        greeting.Hello = a.Kit.Text("Zerv Hello", TextStyle.Subtitle, "Zerv: There you are! Nobody's answering. Something by the porch looks off.");
        greeting.Voice = a.Kit.SoundEverywhere("Zerv Hello Voice", SoundClips.VoiceCompanion1);
        greeting.Lock1 = Padlock(a, "Side Gate Padlock", a.At("Side Gate Padlock"));
        greeting.Lock2 = Padlock(a, "Garage Padlock", a.At("Garage Padlock"));
        greeting.Mission = a.Mission("Mission Porch", "Look round the porch");
        greeting.nextTrigger = a.RockTrigger;
    }

    /// <summary>
    /// Returns the body with the shackle as its child, so the greeting can show or hide a whole
    /// padlock through one reference.
    /// </summary>
    private static SceneObject Padlock(AboveGround a, string name, Vector3 at)
    {
        var padlock = a.Item(name, MeshShape.Box, at, new Vector3(0.12f, 0.14f, 0.05f), new Rgba(0.7f, 0.6f, 0.3f));
        a.Item(name + " Shackle", MeshShape.Cylinder, at + new Vector3(0f, 0.1f, 0f), new Vector3(0.08f, 0.04f, 0.02f), Steel, parent: padlock);
        return padlock;
    }

    // The rock by the porch step: holding E lifts it, the porch lamp flickers and dies, and Zerv speaks.
    private static void Rock(AboveGround a)
    {
        var lampAt = a.At("Porch Lamp");
        a.PorchLampOn = a.Lamp("Porch Lamp", lampAt, new Rgba(1f, 0.76f, 0.45f), 1.8f, 8f);
        a.PorchLampOff = a.DarkBulb("Porch Lamp Off", lampAt);
        a.WalkieTrigger = a.Kit.Zone(a.Place, "TakeWalkie", active: false);

        var rock = a.RockTrigger.AddComponent<TakeSillyRock>();
        var rockAt = a.Place["Odd Rock"];
        rock.sillyRock = a.Item("Odd Rock", MeshShape.Sphere, rockAt.At, rockAt.Size, new Rgba(0.42f, 0.4f, 0.45f));
        a.Item("Odd Rock Mark", MeshShape.Box, rockAt.At + new Vector3(0f, 0.13f, -0.1f), new Vector3(0.12f, 0.02f, 0.02f), new Rgba(0.6f, 0.1f, 0.1f), parent: rock.sillyRock)
            .GetComponent<MeshRenderer>()!.Emission = new Rgba(0.35f, 0.02f, 0.02f);
        rock.Found = a.Kit.Text("Odd Rock Prompt", TextStyle.Prompt, "Hold E: pick up the odd rock");
        rock.rockSFX = a.Kit.Sound("Porch Lamp Buzz", SoundClips.LightFlicker, lampAt, loop: true, volume: 0.9f);
        rock.SFX = a.Kit.SoundEverywhere("Odd Rock Sting", SoundClips.Sting, volume: 0.8f);
        rock.Mission = a.Missions["Mission Porch"];
        // The walkie-talkie can be taken, and the goal says so, from the moment the rock is lifted: a
        // player who goes to the bench while Zerv is still talking finds it there. The rock's own
        // hand-over at the end of his lines then shows nothing new (the goal may already be met).
        var walkieGoal = a.Mission("Mission Walkie", "Take Zerv's walkie-talkie from the bench by the street fence, on the far side from the garage");
        rock.nextMission = a.World.CreateObject("Walkie Goal Given", a.Ctx.Yard);
        rock.nextMission.SetActive(false);
        rock.nextTrigger = a.WalkieTrigger;
        a.ZervSays1 = a.Kit.Text("Zerv Says Rock", TextStyle.Subtitle, "Zerv: Did the lamp just... Put that rock down. I don't like this.");
        a.ZervSays2 = a.Kit.Text("Zerv Says Walkie", TextStyle.Subtitle, "Zerv: My walkie-talkie is on the bench by the street fence. Take it, we'll split up.");
        rock.ZervSays1 = a.ZervSays1;
        rock.ZervSays2 = a.ZervSays2;
        rock.ZervVoice = a.Kit.SoundEverywhere("Zerv Rock Voice", SoundClips.VoiceCompanion2);
        rock.lightON = a.PorchLampOn;
        rock.lightOFF = a.PorchLampOff;
        var lifted = a.World.CreateObject("Odd Rock Lifted", rock.rockSFX).AddComponent<CueWhenOn>();
        lifted.Cues = [a.WalkieTrigger, walkieGoal];
    }

    // The bench by the west fence, the walkie-talkie on it; taking it opens the way to the back yard.
    private static void Walkie(AboveGround a)
    {
        var world = a.World;
        var bench = a.At("Garden Bench");
        SceneParts.Box(world, "Garden Bench Seat", bench + new Vector3(0f, 0.45f, 0f), new Vector3(2f, 0.08f, 0.5f), Wood, "wood", a.Ctx.Yard);
        SceneParts.Box(world, "Garden Bench Back", bench + new Vector3(0f, 0.8f, -0.25f), new Vector3(2f, 0.5f, 0.06f), Wood, "wood", a.Ctx.Yard);
        for (int s = -1; s <= 1; s += 2)
            SceneParts.Box(world, "Garden Bench Leg " + (s < 0 ? "West" : "East"), bench + new Vector3(s * 0.85f, 0.21f, 0f), new Vector3(0.08f, 0.42f, 0.45f), Wood, "wood", a.Ctx.Yard);
        a.Lamp("Bench Lamp", a.At("Bench Lamp"), new Rgba(0.9f, 0.8f, 0.6f), 0.9f, 4f);

        var take = a.WalkieTrigger.AddComponent<TakeWalkie>();
        var walkieAt = a.At("Walkie");
        take.Walkie = a.Item("Walkie", MeshShape.Box, walkieAt, new Vector3(0.08f, 0.2f, 0.05f), new Rgba(0.12f, 0.13f, 0.12f));
        take.Found = a.Kit.Text("Walkie Prompt", TextStyle.Prompt, "Hold E: take the walkie-talkie");
        // The markers show with the walkie-talkie's volume, once it can be taken.
        take.Arrow = a.Glint("Walkie Arrow", walkieAt + new Vector3(0f, 0.46f, 0f), Marker, true, a.WalkieTrigger, 0.1f);
        take.SFX = a.Kit.SoundEverywhere("Walkie Pickup", SoundClips.Pickup);
        take.Mission = a.Missions["Mission Walkie"];
        take.otherText = a.Glint("Walkie Glint", walkieAt + new Vector3(0f, 0.13f, 0f), new Rgba(1f, 0.3f, 0.2f), true, a.WalkieTrigger, 0.03f);
        take.nextMission = a.Mission("Mission Back Yard", "Go through the side gate, at the end of the house away from the garage, to the back yard");
        a.PaintSpot = world.CreateObject("Spray Paint Spot", a.Ctx.Yard);
        a.PaintSpot.SetActive(false);
        take.Paint = a.PaintSpot;
    }

    // The side gate west of the house stays shut until the player carries the walkie-talkie.
    private static void SideGate(AboveGround a)
    {
        var lamp = a.Lamp("Gate Lamp", a.At("Gate Lamp"), new Rgba(1f, 0.8f, 0.55f), 1.2f, 6f);
        lamp.AddComponent<AnimationPlayer>().AddClips(new AnimationClip("LightFlicker1")
            .Active("Gate Lamp Bulb", (0f, true), (0.1f, false), (0.25f, true), (0.35f, false), (0.5f, true)));
        var req = a.Kit.Zone(a.Place, "WalkieReq").AddComponent<WalkieReq>();
        // Through the gate the goal of going there is met; the next one names what to look for.
        var through = a.Kit.Zone(a.Place, "Side Gate Passed").AddComponent<PlaceReached>();
        through.Hide = [a.Missions["Mission Back Yard"]];
        through.Show = [a.Mission("Mission Spray Paint", "Find the spray paint in the back yard, behind the house")];
        req.block = a.Gate;
        req.reqText = a.Kit.Text("Side Gate Text", TextStyle.Prompt, "The gate is stuck. Zerv: \"Take my walkie-talkie first, so we can talk back there.\"");
        req.prevSays = a.ZervSays1;
        req.prevSays2 = a.ZervSays2;
        req.light10 = lamp;
    }

    // The spray paint lies in the back yard's gravel, by the path round the house.
    private static void SprayPaint(AboveGround a)
    {
        var world = a.World;
        var canAt = a.At("Spraypaint");
        var can = a.Item("Spraypaint", MeshShape.Cylinder, canAt, new Vector3(0.07f, 0.11f, 0.07f), new Rgba(0.8f, 0.12f, 0.1f), parent: a.PaintSpot);
        var zone = a.Kit.Under(a.PaintSpot).Zone(a.Place, "TakeSpraypaint");
        a.OpenerSpot = world.CreateObject("Opener Spot", a.Ctx.Yard);
        a.OpenerSpot.SetActive(false);

        var take = zone.AddComponent<TakeSpraypaint>();
        take.Spraypaint = can;
        take.Found = a.Kit.Text("Spraypaint Prompt", TextStyle.Prompt, "Hold E: take the spray paint");
        take.Player = a.Player;
        take.SFX = a.Kit.SoundEverywhere("Spraypaint Rattle", SoundClips.Spray, volume: 0.8f);
        take.otherText = a.Glint("Spraypaint Glint", canAt + new Vector3(0f, 0.15f, 0f), new Rgba(1f, 0.35f, 0.3f), true, a.PaintSpot, 0.05f);
        take.Mission = a.Missions["Mission Spray Paint"];
        take.nextMission = a.Mission("Mission Opener", "Zerv (walkie): \"The garage opener fell under the back deck.\" Crouch (C) and crawl in from its open side, away from the house");
        take.nextTrigger = a.OpenerSpot;
    }

    // The back deck, low enough that only a crouching player gets under it; the opener lies beneath.
    private static void Opener(AboveGround a)
    {
        var world = a.World;
        const float deckTop = 1.15f, deckBottom = 1.0f;
        var deck = a.At("Back Deck");
        SceneParts.Box(world, "Back Deck", deck + new Vector3(0f, (deckTop + deckBottom) / 2f, 0f), new Vector3(6f, deckTop - deckBottom, 3.2f), Wood, "wood", a.Ctx.House);
        for (int x = -1; x <= 1; x += 2)
        {
            SceneParts.Box(world, "Back Deck Post " + (x < 0 ? "West" : "East"), deck + new Vector3(x * 2.9f, deckBottom / 2f, 1.45f), new Vector3(0.15f, deckBottom, 0.15f), Wood, "wood", a.Ctx.House);
            SceneParts.Box(world, "Back Deck Side " + (x < 0 ? "West" : "East"), deck + new Vector3(x * 2.95f, deckBottom / 2f, -0.1f), new Vector3(0.1f, deckBottom, 2.9f), Wood, "wood", a.Ctx.House);
        }
        // Moonlight through the boards: a faint cold glow under the deck, enough to make out the ground
        // and what lies on it from the crouch.
        var underDeck = SceneParts.PointLamp(world, "Under Deck Moonlight", a.At("Under Deck Moonlight"), 0.6f, 3.6f);
        underDeck.Color = new Rgba(0.55f, 0.62f, 0.8f);
        underDeck.Object.Transform.SetParent(a.Ctx.House.Transform, true);

        // Under the deck, reached crouching from the back yard.
        var crawl = a.Kit.Under(a.OpenerSpot).Zone(a.Place, "GetOpener");
        var openerAt = a.At("Garage Opener");
        var opener = a.Item("Garage Opener", MeshShape.Box, openerAt, new Vector3(0.1f, 0.04f, 0.16f), new Rgba(0.55f, 0.56f, 0.6f), active: false);
        a.Glint("Garage Opener Light", openerAt + new Vector3(0f, 0.03f, -0.05f), new Rgba(0.2f, 1f, 0.3f), true, opener, 0.02f);
        var take = a.Kit.Zone(a.Place, "ActivateTrigger", active: false);

        var get = crawl.AddComponent<GetOpener>();
        get.Trigger = take;
        get.Player = a.Player;
        get.CrouchText = a.Kit.Text("Opener Prompt", TextStyle.Prompt, "E: feel around under the deck");
        get.Item = opener;
        get.mainSFX = a.Kit.Sound("Back Yard Wind", SoundClips.Wind, a.At("Back Yard Wind"), loop: true, volume: 0.5f);
        get.mainSFX.SetActive(true);

        var use = take.AddComponent<ActivateTrigger>();
        use.Item = opener;
        use.Found = a.Kit.Text("Opener Take Prompt", TextStyle.Prompt, "E: take the garage opener");
        use.SFX = a.Kit.SoundEverywhere("Opener Pickup", SoundClips.Pickup);
        a.GarageStep = world.CreateObject("Garage Step", a.Ctx.Yard);
        a.GarageStep.SetActive(false);
        use.Trigger = a.GarageStep;
    }
}
