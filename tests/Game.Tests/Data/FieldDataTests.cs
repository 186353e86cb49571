/*
 * Tests the authored field layout, meaning the anchors and the settings that pick anchors by name,
 * through FieldLayout. Two tests check the loaded data itself, two give Parse a broken document
 * beside an authored one read from the output directory, and the last checks that loads do not
 * share objects. That last test registers a replacement under the settings path in AssetStore,
 * which is shared static state, so it has to unregister it before it ends.
 */
using Morvane.Engine.Assets;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Match.Director;

namespace Morvane.Game.Tests.Data;

public class FieldDataTests
{
    [Fact]
    public void The_authored_field_loads_with_every_named_anchor_and_full_settings()
    {
        var layout = FieldLayout.Load();
        Assert.Empty(layout.Validate());
        Assert.Equal(3, layout.PowerplayFields.Count);
        Assert.NotEmpty(layout.AttackingFields);
        Assert.NotEmpty(layout.DefensiveFields);
        Assert.NotEmpty(layout.BalancedFields);
        Assert.All(FieldLayout.kNamedAnchors, n => Assert.Contains(layout.Anchors, a => a.Name == n));
        // Joins the four lists before comparing, so a name used once in each of two lists counts
        // as a duplicate too.
        var names = layout.PowerplayFields.Concat(layout.AttackingFields).Concat(layout.DefensiveFields).Concat(layout.BalancedFields)
            .Select(s => s.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void Every_anchor_lies_inside_the_fielder_stop_line()
    {
        foreach (var anchor in FieldLayout.Load().Anchors)
            Assert.True(Boundary.Check(anchor.LocalPosition, BoundaryType.FielderStop) < 0.95f, anchor.Name);
    }

    /// <summary>
    /// The expected text is searched for inside the message, because a document can hold more than
    /// one fault. In the Nowhere case the setting also has three positions where nine are needed.
    /// </summary>
    [Theory]
    [InlineData("{\"PowerplayFields\": []}", "PowerplayFields needs 3")]
    [InlineData("{\"PowerplayFields\": [{\"Name\":\"a\",\"FieldPositions\":[\"Slip1\"]}]}", "fewer than 9")]
    [InlineData("{\"AttackingFields\": [{\"Name\":\"a\",\"FieldPositions\":[\"Nowhere\",\"Cover\",\"Cover\"]}]}", "unknown anchor Nowhere")]
    [InlineData("{\"BalancedFields\": [{\"Name\":\"a\",\"FieldPositions\":[\"Keeper\"]}]}", "puts a fielder on the Keeper anchor")]
    [InlineData("{\"DefensiveFields\": []}", "DefensiveFields has no setting")]
    [InlineData("{ not json", "not valid JSON")]
    public void A_broken_settings_file_is_reported_with_what_is_wrong(string settings, string expected)
    {
        string anchors = System.IO.File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Field", "FieldAnchors.json"));
        var e = Assert.Throws<FormatException>(() => FieldLayout.Parse(anchors, settings));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_missing_named_anchor_is_reported()
    {
        string settings = System.IO.File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Field", "FieldSettings.json"));
        var e = Assert.Throws<FormatException>(() => FieldLayout.Parse("{\"anchors\": []}", settings));
        Assert.Contains("anchor Keeper is missing", e.Message);
    }

    [Fact]
    public void Each_load_is_a_copy_of_its_own_and_a_changed_file_is_read_again()
    {
        var first = FieldLayout.Load();
        // Takes the values out before the changes below. A reference to the anchor or the setting
        // would change along with them, and the comparison would prove nothing.
        var original = (first.Anchors[0].Name, first.Anchors[0].Position[0], first.BalancedFields[0].FieldPositions[0]);
        // What one match does to its copy, the next one does not see.
        first.Anchors[0].Name = "Moved";
        first.Anchors[0].Position[0] += 10f;
        first.BalancedFields[0].FieldPositions[0] = "Keeper";
        first.AttackingFields.Clear();
        var second = FieldLayout.Load();
        Assert.Equal(original, (second.Anchors[0].Name, second.Anchors[0].Position[0], second.BalancedFields[0].FieldPositions[0]));
        Assert.NotEmpty(second.AttackingFields);
        Assert.Empty(second.Validate());

        // A settings file changed since is parsed again (and a broken one reported, not passed over).
        string settings = AssetStore.Load<TextAsset>(FieldLayout.kSettingsPath)!.Text;
        try
        {
            // This depends on the authored settings using Cover somewhere. Without it the text
            // would stay valid, nothing would be thrown and the test would fail here.
            AssetStore.Register(FieldLayout.kSettingsPath, new TextAsset("FieldSettings", settings.Replace("\"Cover\"", "\"Nowhere\"")));
            Assert.Contains("unknown anchor Nowhere", Assert.Throws<FormatException>(FieldLayout.Load).Message);
        }
        finally
        {
            // Has to run even when the assertion fails, or later loads in the same process would
            // still read the broken settings.
            AssetStore.Unregister(FieldLayout.kSettingsPath);
        }
        var third = FieldLayout.Load();
        Assert.Equal(original, (third.Anchors[0].Name, third.Anchors[0].Position[0], third.BalancedFields[0].FieldPositions[0]));
    }
}
