/*
 * Holds the sound bank's catalogue in memory: clip names as constants, footstep groups by ground,
 * and one table giving each listed clip its kind, length and mix group. The static fields
 * initialise once, from top to bottom: the footstep lists first, then the catalogue built from
 * them, then a name index built from the catalogue. After that the lookups only read, matching
 * names by exact, case-sensitive text. SoundSource asks for a clip's length here to decide when a
 * non-looping clip has run out, so the lengths affect game state as well as sound.
 */
namespace Undercroft.Engine;

/// <summary>
/// The names of every clip the game's sound bank holds, with their lengths, so gameplay and scenes
/// refer to sounds without the desktop. The desktop bank generates exactly these clips at these
/// lengths; <see cref="SoundSource.IsPlaying"/> uses the lengths to know when a clip has run out.
/// </summary>
public static class SoundClips
{
    // Footsteps, four variations per ground; tiles is also the default ground.
    public const string FootstepGrass1 = "footstep.grass.1", FootstepGrass2 = "footstep.grass.2", FootstepGrass3 = "footstep.grass.3", FootstepGrass4 = "footstep.grass.4";
    public const string FootstepGravel1 = "footstep.gravel.1", FootstepGravel2 = "footstep.gravel.2", FootstepGravel3 = "footstep.gravel.3", FootstepGravel4 = "footstep.gravel.4";
    public const string FootstepWood1 = "footstep.wood.1", FootstepWood2 = "footstep.wood.2", FootstepWood3 = "footstep.wood.3", FootstepWood4 = "footstep.wood.4";
    public const string FootstepConcrete1 = "footstep.concrete.1", FootstepConcrete2 = "footstep.concrete.2", FootstepConcrete3 = "footstep.concrete.3", FootstepConcrete4 = "footstep.concrete.4";
    public const string FootstepTiles1 = "footstep.tiles.1", FootstepTiles2 = "footstep.tiles.2", FootstepTiles3 = "footstep.tiles.3", FootstepTiles4 = "footstep.tiles.4";

    // The player's body.
    public const string Jump = "jump";
    /// <summary>
    /// A constant alone does not register a clip: it also needs a line in BuildCatalog. Without one
    /// TryGetLength returns false, and a non-looping SoundSource playing that name counts as
    /// playing until it is stopped.
    /// </summary>
    public const string Land = "land";
    public const string BodyFall = "body.fall";
    public const string Jetpack = "jetpack";

    // Doors and mechanisms.
    public const string DoorCreak = "door.creak";
    public const string HingeCreak = "hinge.creak";
    public const string DoorSlam = "door.slam";
    public const string GarageDoor = "garage.door";
    public const string SafeClick = "safe.click";
    public const string SafeKnob = "safe.knob";
    public const string Alarm = "alarm";
    public const string LightFlicker = "light.flicker";

    // Interface and puzzles.
    public const string UiClick = "ui.click";
    public const string KeypadPress = "keypad.press";
    public const string CodeCorrect = "code.correct";
    public const string CodeWrong = "code.wrong";
    public const string Pickup = "pickup";
    public const string PickupKeys = "pickup.keys";
    public const string Spray = "spray";
    public const string RelicBreak = "relic.break";

    // Scares and the house.
    public const string Running = "running";
    public const string TvStaticLoud = "tv.static.loud";
    public const string TvStaticQuiet = "tv.static.quiet";
    public const string Knock = "knock";
    public const string Scream = "scream";
    public const string LaughTrack = "laugh.track";
    public const string BuildUp = "buildup";
    public const string Sting = "sting";
    public const string Flames = "flames";
    public const string CrowdCheer = "crowd.cheer";
    public const string AmbienceBasement = "ambience.basement";
    public const string Wind = "wind";

    // Music.
    public const string MusicEerie = "music.eerie";
    public const string MusicDisturbed = "music.disturbed";

    // Voice murmurs under subtitles: the companion (higher), the owner (low), the companion over the walkie-talkie.
    public const string VoiceCompanion1 = "voice.companion.1", VoiceCompanion2 = "voice.companion.2", VoiceCompanion3 = "voice.companion.3", VoiceCompanion4 = "voice.companion.4";
    public const string VoiceOwner1 = "voice.owner.1", VoiceOwner2 = "voice.owner.2";
    public const string VoiceWalkie = "voice.walkie";

    /// <summary>
    /// These five lists must stay above All. Static initialisers run in textual order and
    /// BuildCatalog loops over the lists, so a list declared below All would still be null there
    /// and the type would fail to initialise.
    /// </summary>
    public static readonly IReadOnlyList<string> FootstepsGrass = [FootstepGrass1, FootstepGrass2, FootstepGrass3, FootstepGrass4];
    public static readonly IReadOnlyList<string> FootstepsGravel = [FootstepGravel1, FootstepGravel2, FootstepGravel3, FootstepGravel4];
    public static readonly IReadOnlyList<string> FootstepsWood = [FootstepWood1, FootstepWood2, FootstepWood3, FootstepWood4];
    public static readonly IReadOnlyList<string> FootstepsConcrete = [FootstepConcrete1, FootstepConcrete2, FootstepConcrete3, FootstepConcrete4];
    public static readonly IReadOnlyList<string> FootstepsTiles = [FootstepTiles1, FootstepTiles2, FootstepTiles3, FootstepTiles4];

    /// <summary>The footsteps for a ground texture name ("grass", "gravel", "wood", "concrete", "tiles"); tiles for anything else.</summary>
    public static IReadOnlyList<string> FootstepsFor(string? groundTexture) => groundTexture switch
    {
        "grass" => FootstepsGrass,
        "gravel" => FootstepsGravel,
        "wood" => FootstepsWood,
        "concrete" => FootstepsConcrete,
        _ => FootstepsTiles,
    };

    /// <summary>Every clip of the bank, in a fixed order.</summary>
    public static readonly IReadOnlyList<SoundClipInfo> All = BuildCatalog();

    /// <summary>
    /// Must stay below All, which it reads while initialising; placed above, it would be handed
    /// null.
    /// </summary>
    private static readonly Dictionary<string, SoundClipInfo> byName = Index(All);

    /// <summary>
    /// On an unknown name the result is false and info is the default value, which looks like real
    /// data: null name, kind Footstep, length 0, group Music. Check the result before using info. A
    /// null name throws.
    /// </summary>
    public static bool TryGet(string name, out SoundClipInfo info) => byName.TryGetValue(name, out info);

    /// <summary>The exact length of a known clip in seconds.</summary>
    public static bool TryGetLength(string name, out float seconds)
    {
        bool known = byName.TryGetValue(name, out var info);
        // For an unknown name info is the default, so seconds becomes 0 while the result is false;
        // a caller that ignored the result would see a clip that ends at once.
        seconds = info.Length;
        return known;
    }

    private static SoundClipInfo[] BuildCatalog()
    {
        // The order of the calls below is the order of All, starting with the twenty footsteps.
        var list = new List<SoundClipInfo>();
        // Takes the mix group from the kind through SoundClipInfo.BusOf: Loop gives Ambience,
        // Voice and Music give their own groups, and Footstep and Effect give Effects.
        void Add(string name, SoundClipKind kind, float length) => list.Add(new SoundClipInfo(name, kind, length));
        // Names the group explicitly because the kind stays Effect, which BusOf would send to
        // Effects.
        void AddInterface(string name, float length) => list.Add(new SoundClipInfo(name, SoundClipKind.Effect, length, MixBus.Interface));
        foreach (var group in new[] { FootstepsGrass, FootstepsGravel, FootstepsWood, FootstepsConcrete, FootstepsTiles })
        {
            // All ground variations share one length and kind, so choosing another ground or
            // variation does not change how long a step counts as playing.
            foreach (var name in group)
                Add(name, SoundClipKind.Footstep, 0.4f);
        }
        Add(Jump, SoundClipKind.Effect, 0.45f);
        Add(Land, SoundClipKind.Effect, 0.5f);
        Add(BodyFall, SoundClipKind.Effect, 1.4f);
        // The Loop kind puts this in Ambience and makes Loops true, but SoundSource.IsPlaying goes
        // by the source's own Loop setting: with that off, this clip counts as finished after 2
        // seconds at pitch 1.
        Add(Jetpack, SoundClipKind.Loop, 2f);
        Add(DoorCreak, SoundClipKind.Effect, 2.4f);
        Add(HingeCreak, SoundClipKind.Effect, 1.3f);
        // Lengths are for pitch 1, since SoundSource divides them by its pitch: at pitch 2 this
        // clip runs out after 1.8 / 2 = 0.9 seconds.
        Add(DoorSlam, SoundClipKind.Effect, 1.8f);
        Add(GarageDoor, SoundClipKind.Effect, 5f);
        Add(SafeClick, SoundClipKind.Effect, 0.3f);
        Add(SafeKnob, SoundClipKind.Effect, 1f);
        Add(Alarm, SoundClipKind.Loop, 2f);
        Add(LightFlicker, SoundClipKind.Effect, 0.8f);
        AddInterface(UiClick, 0.12f);
        AddInterface(KeypadPress, 0.18f);
        AddInterface(CodeCorrect, 0.9f);
        AddInterface(CodeWrong, 0.7f);
        AddInterface(Pickup, 1.2f);
        AddInterface(PickupKeys, 0.8f);
        // Back to Add: this clip and the next play in Effects, although their constants stand
        // beside the interface sounds.
        Add(Spray, SoundClipKind.Effect, 1.4f);
        Add(RelicBreak, SoundClipKind.Effect, 2.5f);
        Add(Running, SoundClipKind.Loop, 2.4f);
        Add(TvStaticLoud, SoundClipKind.Loop, 3f);
        Add(TvStaticQuiet, SoundClipKind.Loop, 3f);
        Add(Knock, SoundClipKind.Effect, 3f);
        Add(Scream, SoundClipKind.Effect, 2.6f);
        Add(LaughTrack, SoundClipKind.Effect, 4.5f);
        Add(BuildUp, SoundClipKind.Effect, 7f);
        Add(Sting, SoundClipKind.Effect, 3.5f);
        Add(Flames, SoundClipKind.Loop, 4f);
        Add(CrowdCheer, SoundClipKind.Effect, 6f);
        Add(AmbienceBasement, SoundClipKind.Loop, 8f);
        Add(Wind, SoundClipKind.Loop, 8f);
        // The Music kind also makes Loops true, so both beds are meant for a source with Loop set.
        Add(MusicEerie, SoundClipKind.Music, 32f);
        Add(MusicDisturbed, SoundClipKind.Music, 24f);
        Add(VoiceCompanion1, SoundClipKind.Voice, 3.2f);
        Add(VoiceCompanion2, SoundClipKind.Voice, 4.5f);
        Add(VoiceCompanion3, SoundClipKind.Voice, 6f);
        Add(VoiceCompanion4, SoundClipKind.Voice, 2.4f);
        Add(VoiceOwner1, SoundClipKind.Voice, 3.6f);
        Add(VoiceOwner2, SoundClipKind.Voice, 5f);
        Add(VoiceWalkie, SoundClipKind.Voice, 4f);
        return [.. list];
    }

    private static Dictionary<string, SoundClipInfo> Index(IReadOnlyList<SoundClipInfo> all)
    {
        var map = new Dictionary<string, SoundClipInfo>(StringComparer.Ordinal);
        // Add throws on a repeated name, where the indexer would silently keep the last entry.
        // Listing a clip twice therefore makes the type's initialisation fail on first use of its
        // static fields or lookups.
        foreach (var info in all)
            map.Add(info.Name, info);
        return map;
    }
}
