/*
 * Covers the reading of course files, from JSON text to a StageLayout with its typed entries, and
 * the rules the shipped courses must keep. Parse takes the text and a file name that serves to
 * begin its error messages, so the failure tests need no files on disk, while the shipped courses
 * go through Load by scene name. Entry types with a declared shape have their fields, kinds and
 * ranges checked while parsing; types without one keep their extra fields for whoever reads them.
 */
using System.Numerics;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Game.Tests.Content;

public class StageLayoutTests
{
    [Fact]
    public void Parse_ReadsCourseAndTypedEntries()
    {
        StageLayout layout = StageLayoutReader.Parse("""
            {
              "courseLength": 55, "goldStage": true, "palette": "snow",
              "playerStart": [0, 0, 1], "preyStart": [0, 0, 31],
              "entries": [
                {"type": "cover", "kind": "rock", "position": [1, 0, 9], "size": [2, 1, 2], "yaw": 30},
                {"type": "gold", "position": [0, 0.6, 4]},
                {"type": "signpost", "position": [0, 0, 12], "delay": 1.5}
              ]
            }
            """, "test.json");

        Assert.Equal(55f, layout.CourseLength);
        Assert.True(layout.GoldStage);
        Assert.Equal("snow", layout.Palette);
        Assert.Equal(new Vector3(0, 0, 31), layout.PreyStart);
        StageEntry rock = layout.Entries[0];
        Assert.Equal(("cover", "rock", 30f), (rock.Type, rock.Kind, rock.Yaw));
        Assert.Equal(new Vector3(2, 1, 2), rock.Size);
        // The gold entry gives no size, so it gets one on each axis.
        Assert.Equal(Vector3.One, layout.Entries[1].Size);
        // Fields of types the reader does not know stay readable by their own builders.
        Assert.Equal(1.5f, layout.Entries[2].GetFloat("delay", 0f));
        // "count" is not in the JSON, so the fallback given in the call comes back, whereas
        // "delay" above is present and its fallback of 0 is ignored.
        Assert.Equal(7, layout.Entries[2].GetInt("count", 7));
    }

    [Theory]
    [InlineData("{\"courseLength\": 60,\n \"entries\": [ {\"type\": \"gold\" ", "bad.json: not valid JSON at line 2")]
    [InlineData("{\"entries\": [{\"position\": [0, 0, 1]}]}", "bad.json, entry 0: the entry has no \"type\"")]
    [InlineData("{\"entries\": [{\"type\": \"gold\", \"position\": [0, 1]}]}", "bad.json, entry 0: \"position\" must be [x, y, z]")]
    [InlineData("{\"preyStart\": \"far\"}", "bad.json: \"preyStart\" must be [x, y, z]")]
    [InlineData("[1, 2]", "bad.json: the layout must be a JSON object")]
    [InlineData("{\"entries\": [{\"type\": \"gold\"}, {\"type\": \"trap\", \"kind\": \"volcano\"}]}", "bad.json, entry 1: unknown trap kind \"volcano\"; kinds: ground, collapse, pit")]
    [InlineData("{\"entries\": [{\"type\": \"trap\"}]}", "bad.json, entry 0: a \"trap\" entry needs a \"kind\"")]
    [InlineData("{\"entries\": [{\"type\": \"trap\", \"kind\": \"mushroom\", \"mTime\": 3}]}", "bad.json, entry 0: unknown field \"mTime\" for trap kind \"mushroom\"; it has no fields of its own")]
    [InlineData("{\"corseLength\": 60}", "bad.json: unknown field \"corseLength\" of the layout; its fields: courseLength,")]
    [InlineData("{\"preyPace\": -1}", "bad.json: \"preyPace\" must be from 0 to 20, not -1.")]
    [InlineData("{\"courseLength\": 0}", "bad.json: \"courseLength\" must be from 10 to 1000, not 0.")]
    [InlineData("{\"courseLength\": -60}", "bad.json: \"courseLength\" must be from 10 to 1000, not -60.")]
    [InlineData("{\"preyCountdown\": 0}", "bad.json: \"preyCountdown\" must be from 0.5 to 60, not 0.")]
    [InlineData("{\"preyStart\": [0, 0, 1e6]}", "bad.json: \"preyStart\" must be from -1000 to 1000 on each axis, not [0, 0, 1e6].")]
    [InlineData("{\"entries\": [{\"type\": \"gold\", \"size\": 0}]}", "bad.json, entry 0: \"size\" must be from 0.05 to 100 on each axis, not 0.")]
    [InlineData("{\"entries\": [{\"type\": \"trap\", \"kind\": \"swamp_big\", \"mTime\": -2}]}", "bad.json, entry 0: \"mTime\" must be from 0.5 to 120, not -2.")]
    [InlineData("{\"entries\": [{\"type\": \"trap\", \"kind\": \"log\", \"length\": 0}]}", "bad.json, entry 0: \"length\" must be from 0.5 to 10, not 0.")]
    [InlineData("{\"entries\": [{\"type\": \"cover\", \"kind\": \"bushh\"}]}", "bad.json, entry 0: unknown cover kind \"bushh\"; kinds: bush, rock")]
    [InlineData("{\"entries\": [{\"type\": \"cover\", \"kind\": \"rock\", \"block\": false}]}", "bad.json, entry 0: unknown field \"block\" for cover kind \"rock\"; its fields: blocks")]
    [InlineData("{\"entries\": [{\"type\": \"decor\", \"kind\": \"palm\"}]}", "bad.json, entry 0: unknown decor kind \"palm\"; kinds: tree, rock, grass")]
    [InlineData("{\"entries\": [{\"type\": \"gold\", \"radious\": 1}]}", "bad.json, entry 0: unknown field \"radious\" for a \"gold\" entry; its fields: radius")]
    [InlineData("{\"entries\": [{\"type\": \"point\", \"name\": \"RunTarget\", \"positon\": [0, 0, 1]}]}", "bad.json, entry 0: unknown field \"positon\" for a \"point\" entry; it has no fields of its own")]
    public void Parse_BadLayout_SaysWhereAndWhat(string json, string message)
    {
        var error = Assert.Throws<FormatException>(() => StageLayoutReader.Parse(json, "bad.json"));
        // Only the beginning is compared, so a row may stop partway through a list, as the one for
        // "corseLength" does after the first field name.
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void Parse_TypeWithDeclaredFields_GivesDefaultsAndRefusesStrangersAndWrongTypes()
    {
        // A type registered at run time is its engine's: this test's, and gone with it.
        using var engine = new EngineContext(headless: true);
        // The builder does nothing because only parsing is tested. The shape has two levels:
        // "height" belongs to every kind of probe, while the dictionary adds fields for a single
        // kind, none in the case of "plain".
        StageEntryTypes.Register("probe", (_, _) => { }, new EntryShape(
            new[] { EntryField.Number("height", 2.5f, "how tall", 0f, 10f) },
            new Dictionary<string, IReadOnlyList<EntryField>>
            {
                ["tall"] = new[] { EntryField.Vector("landing", new Vector3(0, 0, 4), "where", -10f, 10f), EntryField.Text("partner", "", "who") },
                ["plain"] = Array.Empty<EntryField>(),
            }));

        // Leaves out "height" and "partner" so that their declared defaults show, and gives
        // "landing" a value other than its default of (0, 0, 4).
        StageEntry tall = StageLayoutReader.Parse("""{"entries": [{"type": "probe", "kind": "tall", "landing": [1, 0, 9]}]}""", "p.json").Entries[0];
        // These getters are called without a fallback, since the default comes from the field's
        // declaration: "height" gives 2.5.
        Assert.Equal((2.5f, new Vector3(1, 0, 9), ""), (tall.GetFloat("height"), tall.GetVector("landing"), tall.GetString("partner")));
        // A builder reading a field its kind does not declare is the game's mistake, and says so.
        Assert.Throws<InvalidOperationException>(() => tall.GetFloat("landing"));

        // "landing" is declared for "tall" only, so under "plain" it is a stranger. The message
        // lists the shared "height" as the one field that kind accepts.
        var stranger = Assert.Throws<FormatException>(() => StageLayoutReader.Parse("""{"entries": [{"type": "probe", "kind": "plain", "landing": [1, 0, 9]}]}""", "p.json"));
        Assert.Equal("p.json, entry 0: unknown field \"landing\" for probe kind \"plain\"; its fields: height.", stranger.Message);
        // The kind and the field are both right here and only the JSON type is wrong, which
        // separates this failure from an unknown name.
        var wrong = Assert.Throws<FormatException>(() => StageLayoutReader.Parse("""{"entries": [{"type": "probe", "kind": "tall", "height": "high"}]}""", "p.json"));
        Assert.StartsWith("p.json, entry 0: \"height\" must be a number", wrong.Message);
    }

    [Fact]
    public void ShippedLayouts_KeepTheirTrapsBeforeTheHuntAndTheirPreyAhead()
    {
        foreach (StageId stage in CourseCatalog.Current.Stages)
        {
            StageLayout layout = StageLayoutReader.Load(stage.SceneName);
            // Single also makes the range compulsory: a course with none, or with two, throws
            // here.
            float range = layout.OfType("huntingRange").Single().Position.Z;
            // A trap on the hunting run's path would stun an animal the hunt carries, and the stage could never end.
            Assert.All(layout.OfType("trap"), t => Assert.True(t.Position.Z < range - 1f, $"{layout.File}: {t} lies on the hunt's path (range at {range})"));
            // The course ends at the player's start plus its length. A start at Z 1 and a length
            // of 55 put the end at Z 56, and the prey must stand before that.
            Assert.True(layout.PreyStart.Z > range && layout.PreyStart.Z < layout.PlayerStart.Z + layout.CourseLength, layout.File + ": the prey stands past the range, on the course");
            // A pace of zero is a grazing prey and puts no demand on its sight; any other pace
            // requires a sight above 26.
            Assert.True(layout.PreyPace == 0f || layout.PreySight > 26f, layout.File + ": a walking prey sees further than a grazing one");
        }
    }

    [Fact]
    public void ShippedLayouts_AllParseAndLevelOneHasAGoldStageWithSevenPickups()
    {
        // Load throws on a layout it cannot parse, so simply reaching the end of the loop shows
        // that every course in the catalog reads.
        foreach (StageId stage in CourseCatalog.Current.Stages)
            Assert.NotNull(StageLayoutReader.Load(stage.SceneName));

        StageLayout gold = StageLayoutReader.Load("Scene_01_4");
        Assert.True(gold.GoldStage);
        Assert.Equal(7, gold.OfType("gold").Count());
        // In level one the gold flag belongs to the fourth stage alone, matching the isGoldLevel
        // check in the level one layout test.
        Assert.All(new[] { "Scene_01_1", "Scene_01_2", "Scene_01_3" }, s => Assert.False(StageLayoutReader.Load(s).GoldStage));
    }
}
