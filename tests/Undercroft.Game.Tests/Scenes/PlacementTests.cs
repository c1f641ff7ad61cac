/*
 * Tests the placements files from parsing to the scenes built from them. PlacementFile.Parse
 * rejects a malformed file at once, while a missing anchor or a field of the wrong kind shows only
 * when a builder reads it, so the two kinds of fault have separate theories. Reads are also
 * tracked: a recording collects the views that builders open, and Placements.Unread lists what
 * none of them touched. Most tests parse a small text through Fixture; the last ones work on the
 * real files or on copies in a temporary folder, which they delete even when an assertion fails.
 */
using Undercroft.Engine;
using Undercroft.Game.Scenes;
using Undercroft.Game.Scenes.Placing;

namespace Undercroft.Game.Tests.Scenes;

/// <summary>
/// The placements files: every anchor in them is read by some scene's builder, every anchor a builder
/// reads is there, and a bad file is reported with its name, the anchor and the field.
/// </summary>
public class PlacementTests
{
    [Fact]
    public void Every_scene_builds_from_the_files_and_every_anchor_and_field_in_them_is_read()
    {
        var scenes = GameScenes.CreateBuildList();
        // Recording has to start before the first load, since the views are collected while the
        // scenes build. It covers the whole loop, so an anchor counts as read if any one scene
        // reads it.
        using var recording = PlacementFiles.Record();
        var errors = new List<string>();
        for (int i = 0; i < scenes.Count; i++)
        {
            var world = new World(scenes);
            var log = new MemoryLogSink();
            world.Log.AddSink(log);
            world.LoadSceneNow(i); // a builder reading a missing anchor throws, and the load logs it
            errors.AddRange(log.Errors);
        }
        // Checked before the unread anchors: a builder that threw stopped early, and whatever it
        // had not yet reached would be listed as unread too.
        Assert.True(errors.Count == 0, string.Join("\n", errors));

        var unread = new List<string>();
        foreach (string file in PlacementFiles.Names)
            unread.AddRange(Placements.Unread(file, recording.Views));
        Assert.True(unread.Count == 0, "Placements nobody reads (a builder stopped reading them, or a name is mistyped):\n" + string.Join("\n", unread));
    }

    [Fact]
    public void The_unread_check_names_an_anchor_no_builder_reads_and_a_field_left_over()
    {
        var view = Fixture("""{ "Lamp": { "at": [1, 2, 3], "size": [1, 1, 1] }, "Old Lamp": { "at": [0, 0, 0] }, "Zone": { "at": [0, 1, 0] } }""");
        // Reading the property is what marks the field as read; the value is not needed. Lamp
        // keeps its size unread, Zone has nothing left over, and Old Lamp is never touched.
        _ = view["Lamp"].At;
        _ = view["Zone"].At;

        // An anchor that was never read gives one message for the whole anchor, not one for each
        // of its fields.
        Assert.Equal(
            ["fixture.json: no builder reads field \"size\" of anchor \"Lamp\".", "fixture.json: no builder reads anchor \"Old Lamp\"."],
            Placements.Unread("fixture.json", [view]));
        // The only view belongs to fixture.json, so for another name the file itself is reported
        // as never opened.
        Assert.Equal(["other.json: no builder opens the file."], Placements.Unread("other.json", [view]));
    }

    /// <summary>
    /// Each row is a text and the start of its error. Points are counted from 1, so the short [1,
    /// 1] is point 2, and an anchor inside a group is written as group/member.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { """{ "Lamp": { "at": [1, 2 """, "fixture.json: not readable JSON (line 1" },
        { """[1, 2, 3]""", "fixture.json: the file must be one object of anchors" },

        { """{ "Lamp": { "at": [1, "2", 3] } }""", "fixture.json: anchor \"Lamp\": field \"at\" holds \"2\" where a number belongs." },
        { """{ "Lamp": { "at": "here" } }""", "fixture.json: anchor \"Lamp\": field \"at\" must be a number, true or false, a point [x, y, z], a list of points or a list of numbers; it is string." },
        { """{ "Path": { "points": [[0, 0, 0], [1, 1]] } }""", "fixture.json: anchor \"Path\": field \"points\" (point 2) must be a point of three numbers" },
        { """{ "Lamp": { "at": [0, 0, 0] }, "Lamp": { "at": [1, 1, 1] } }""", "fixture.json: anchor \"Lamp\": is written twice." },
        { """{ "Lamp": { "at": [0, 0, 0], "at": [1, 1, 1] } }""", "fixture.json: anchor \"Lamp\": field \"at\" is written twice." },
        { """{ "Lamp": 3 }""", "fixture.json: anchor \"Lamp\": must be an object of fields" },
        { """{ "Lamp": { } }""", "fixture.json: anchor \"Lamp\": has no fields." },
        { """{ "Lamps": { "West": { "at": [0, 0, 0] }, "at": [1, 1, 1] } }""", "fixture.json: anchor \"Lamps\": mixes fields with anchors" },
        { """{ "Lamps": { "West": { "Bulb": { "at": [0, 0, 0] } } } }""", "fixture.json: anchor \"Lamps/West\": is a group inside a group" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_named_with_its_anchor_and_field(string json, string message)
    {
        // The error must come from parsing alone, as nothing is read from the view. Only the start
        // is compared, so a row may leave out the rest of a long message.
        var error = Assert.Throws<PlacementError>(() => Fixture(json));
        Assert.StartsWith(message, error.Message);
    }

    /// <summary>
    /// The first value is a key for the switch in the test below, not always an anchor name: keys
    /// with a dot or the word group choose a particular read, and the others are looked up whole as
    /// an anchor.
    /// </summary>
    public static TheoryData<string, string> BadReads() => new()
    {
        { "Porch Lamp", "fixture.json: anchor \"Porch Lamp\": is not in the file." },
        { "Lamp.size", "fixture.json: anchor \"Lamp\": has no field \"size\" (a point [x, y, z])." },
        { "Lamp.lit", "fixture.json: anchor \"Lamp\": field \"lit\" must be true or false, not a number." },
        { "Lamps", "fixture.json: anchor \"Lamps\": is a group; read its members." },
        { "group Lamp", "fixture.json: anchor \"Lamp\": is one anchor, not a group." },
        { "Lamp.near", "fixture.json: anchor \"Lamp\": field \"near\" must be a point [x, y, z], not a list of numbers [a, b, ...]." },
        { "Walk.path", "fixture.json: anchor \"Walk\": has 2 points and 3 times; a path has one time a point." },
        { "Back.path", "fixture.json: anchor \"Back\": time 2 (0.5) does not come after time 1 (1)." },
    };

    [Theory]
    [MemberData(nameof(BadReads))]
    public void A_builder_reading_what_the_file_lacks_fails_naming_it(string read, string message)
    {
        // This text must parse, because each fault in it depends on what a builder asks for: near
        // is a valid list of two numbers but no point, and lit is a valid number but no flag. It
        // is parsed outside Assert.Throws, so a parse error would fail the test and not pass for
        // the expected one.
        var view = Fixture("""
            { "Lamp": { "at": [1, 2, 3], "lit": 1, "near": [1, 2] }, "Lamps": { "West": { "at": [0, 0, 0] } },
              "Walk": { "points": [[0, 0, 0], [1, 0, 0]], "times": [0, 1, 2] }, "Back": { "points": [[0, 0, 0], [1, 0, 0]], "times": [1, 0.5] } }
            """);
        var error = Assert.Throws<PlacementError>(() =>
        {
            // Path() compares the points with the times: Walk has 2 points and 3 times, and Back
            // goes from 1 down to 0.5.
            switch (read)
            {
                case "Lamp.size": _ = view["Lamp"].Size; break;
                case "Lamp.lit": _ = view["Lamp"].Flag("lit"); break;
                case "group Lamp": view.Group("Lamp"); break;
                case "Lamp.near": _ = view["Lamp"].Point("near"); break;
                case "Walk.path": view["Walk"].Path(); break;
                case "Back.path": view["Back"].Path(); break;
                // Porch Lamp and Lamps both come here: one is not in the file, the other is a
                // group and has no position of its own.
                default: _ = view[read].At; break;
            }
        });
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Fields_read_as_written_and_a_group_in_the_file_order()
    {
        // The comment line and the commas after the last entries are deliberate: strict JSON
        // forbids both, and the parser must accept them.
        var view = Fixture("""
            // A designer's note.
            {
              "Lamp": { "at": [1.5, -2, 3.25], "range": 6, "lit": true, "path": [[0, 0, 0], [1, 0, 2]], },
              "Walk": { "points": [[0, 0, 0], [1, 0, 2], [2, 0, 2]], "times": [0, 1.5, 2] },
              "Run": { "points": [[0, 0, 0], [4, 0, 0]], "times": [0, 1] },
              "Windows": { "South": { "at": [0, 1, 0] }, "North": { "at": [0, 1, 14] } },
            }
            """);
        var lamp = view["Lamp"];
        Assert.Equal(new System.Numerics.Vector3(1.5f, -2f, 3.25f), lamp.At);
        Assert.Equal(6f, lamp.Number("range"));
        Assert.True(lamp.Flag("lit"));
        Assert.Equal([new(0f, 0f, 0f), new(1f, 0f, 2f)], lamp.Points("path"));
        Assert.Equal([(0f, new(0f, 0f, 0f)), (1.5f, new(1f, 0f, 2f)), (2f, new(2f, 0f, 2f))], view["Walk"].Path()); // three times read as a list
        // Two times cannot be taken for a point [x, y, z], so this covers the plain list beside
        // the three-number case above.
        Assert.Equal([(0f, new(0f, 0f, 0f)), (1f, new(4f, 0f, 0f))], view["Run"].Path());
        var windows = view.Group("Windows");
        // South comes before North, which is the order in the file and not the alphabetical one.
        Assert.Equal(["South", "North"], windows.Select(w => w.Member));
        Assert.Equal(14f, windows[1].At.Z);
    }

    [Fact]
    public void The_source_checkouts_files_are_the_ones_built_into_the_game()
    {
        // Searches from the test's output folder, so the test needs to run inside a source
        // checkout; elsewhere the folder is null and the next line fails.
        string? folder = PlacementFiles.FindSourceFolder(AppContext.BaseDirectory);
        Assert.NotNull(folder);
        var onDisk = Directory.GetFiles(folder, "*.json").Select(Path.GetFileName).Order().ToArray();
        // Compares the file names, not their contents. Both sides are sorted because a directory
        // listing has no guaranteed order.
        Assert.Equal(PlacementFiles.Names.Order().ToArray(), onDisk);
    }

    [Fact]
    public void A_folder_with_a_bad_file_is_refused_and_the_files_in_use_stay()
    {
        string dir = Directory.CreateTempSubdirectory("placements").FullName;
        try
        {
            foreach (string name in PlacementFiles.Names)
                File.WriteAllText(Path.Combine(dir, name), "{ \"Lamp\": { \"at\": [1, 2, \"3\"] } }");
            var error = Assert.Throws<PlacementError>(() => PlacementFiles.ReadFolder(dir));
            Assert.Contains("anchor \"Lamp\": field \"at\" holds \"3\" where a number belongs.", error.Message);
            // Second case: the first file is gone and the others are rewritten without the fault,
            // so the missing file is the error that must be reported.
            File.Delete(Path.Combine(dir, PlacementFiles.Names.First()));
            foreach (string name in PlacementFiles.Names.Skip(1))
                File.WriteAllText(Path.Combine(dir, name), "{ \"Lamp\": { \"at\": [1, 2, 3] } }");
            error = Assert.Throws<PlacementError>(() => PlacementFiles.ReadFolder(dir));
            Assert.Equal($"{PlacementFiles.Names.First()}: missing from {dir}.", error.Message);
            // Two refused folders later, the placements in use must still be the game's own.
            Assert.Equal("the game", PlacementFiles.InUse.Origin);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_trial_builds_from_a_folders_files_while_every_other_build_reads_the_games()
    {
        string dir = Directory.CreateTempSubdirectory("placements").FullName;
        try
        {
            foreach (string path in Directory.GetFiles(PlacementFiles.FindSourceFolder(AppContext.BaseDirectory)!, "*.json"))
                File.Copy(path, Path.Combine(dir, Path.GetFileName(path)));
            string file = Path.Combine(dir, "above-ground.json");
            // Replace needs this exact text and changes nothing when it is not found. Whoever
            // moves the lamp or respaces its line in above-ground.json has to update this string,
            // and for a move the position expected of the plain world too.
            File.WriteAllText(file, File.ReadAllText(file).Replace("\"Back Yard Lamp\": { \"at\": [-7.5, 2.8, 14.4] }", "\"Back Yard Lamp\": { \"at\": [-6, 2.5, 15] }"));
            var moved = PlacementFiles.ReadFolder(dir);

            var trial = new World(GameScenes.CreateBuildList());
            // The builders read their placements during the load, so the load has to happen inside
            // this scope. The plain world loads after it has closed and must get the game's files
            // again.
            using (PlacementFiles.Trying(moved))
                trial.LoadSceneNow(GameScenes.Game);
            var plain = new World(GameScenes.CreateBuildList());
            plain.LoadSceneNow(GameScenes.Game);

            Assert.Equal(new System.Numerics.Vector3(-6f, 2.5f, 15f), trial.FindObject("Back Yard Lamp", true)!.Transform.Position);
            Assert.Equal(new System.Numerics.Vector3(-7.5f, 2.8f, 14.4f), plain.FindObject("Back Yard Lamp", true)!.Transform.Position);
            Assert.Equal(dir, moved.Origin);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The name given here is the fixture.json that the expected messages begin with. Parse throws
    /// PlacementError on a malformed text, so a bad fixture never becomes a view.
    /// </summary>
    private static Placements Fixture(string json) => new(PlacementFile.Parse("fixture.json", json));
}
