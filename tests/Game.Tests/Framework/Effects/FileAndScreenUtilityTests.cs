/*
 * Checks the JSON file helpers of LoadUtility, the Serialization wrapper for dictionaries, and the
 * screen, date and child-object helpers of ScreenUtility. The host gets a temporary folder as its
 * DataDirectory, which is where LoadUtility writes when it is given no path. Dispose stops the
 * host first and then deletes that folder.
 */
using System.Numerics;
using Engine;
using Game.Framework.Widgets;

namespace Game.Tests.Framework.Effects;

public class FileAndScreenUtilityTests : IDisposable
{
    private readonly string dir = TestFolder.NewPath("util");
    private readonly EngineHost host;

    public FileAndScreenUtilityTests() => host = new EngineHost(new EngineOptions { DataDirectory = dir });

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    public sealed class Record { public int level; public string name = ""; }

    [Fact]
    public void Json_files_round_trip_and_a_missing_one_reads_as_none()
    {
        Assert.Null(LoadUtility.ReadJson<Record>());
        LoadUtility.WriteJson(new Record { level = 3, name = "耳" });
        // Without a path the file is named after the type, so Record becomes Record.Json.
        Assert.True(File.Exists(Path.Combine(dir, "Record.Json")));
        var back = LoadUtility.ReadJson<Record>()!;
        Assert.Equal((3, "耳"), (back.level, back.name));

        var path = Path.Combine(dir, "map.json");
        LoadUtility.WriteJson(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, path);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, LoadUtility.ReadJson<string, int>(path));
        // After this call the file reads as null, just like one that was never written.
        LoadUtility.DirectorJson(path);
        Assert.Null(LoadUtility.ReadJson<string, int>(path));
    }

    [Fact]
    public void A_dictionary_of_uneven_lists_keeps_the_pairs_it_can()
    {
        // The third key has no value, so it is dropped and nothing is thrown.
        var s = new Serialization<string, int> { keys = ["a", "b", "c"], values = [1, 2] };
        s.OnAfterDeserialize();
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, s.ToDictionary());
    }

    [Fact]
    public void Screen_shape_values_follow_the_portrait_screen()
    {
        Assert.Equal(IPhoneDeviceType.IPhone, ScreenUtility.GetDeviceType()); // 1920 / 1080 = 1.78
        // Worked out: 1.778 - 1.2 = 0.578, divided by 0.9 is 0.642, and 9 times that is about
        // 5.78, a point between the two arguments 0 and 9.
        Assert.Equal(9f * (1920f / 1080f - 1.2f) / 0.9f, ScreenUtility.GetScreenCorrectValue(0f, 9f), 3);
        var q = ScreenUtility.GetQuaternionByAxisAndAngle(Vector3.UnitZ, 180f);
        // The angle is in degrees and a quaternion holds its half: sin 90 = 1 in Z and cos 90 = 0
        // in W.
        Assert.Equal(1f, q.Z, 4);
        Assert.Equal(0f, q.W, 4);
    }

    /// <summary>
    /// The first pair is a Sunday and the Saturday before it, one day apart yet in different weeks.
    /// The other two pairs lie inside one week.
    /// </summary>
    [Theory]
    [InlineData("2026-12-27", "2026-12-26", false)] // Sunday starts a week
    [InlineData("2026-12-29", "2026-12-28", true)]
    [InlineData("2026-12-26", "2026-12-25", true)]
    public void Two_days_share_a_week_that_starts_on_Sunday(string a, string b, bool same)
    {
        Assert.Equal(same, ScreenUtility.IsSameWeek(DateTime.Parse(a), DateTime.Parse(b)));
    }

    [Fact]
    public void Child_helpers_report_a_missing_parent()
    {
        // Capturing goes on until StopCapture, so that call sits in the finally to end it even
        // when an assertion fails.
        var logs = Log.StartCapture();
        try
        {
            ScreenUtility.DestroyAllChildObject(null);
            ScreenUtility.SetChildObjectState(null, true);
            // Both calls with a null parent must log this and return without throwing, hence two
            // entries.
            Assert.Equal(2, logs.Count(l => l.Message == "Transform为空"));
            var parent = new GameObject("p");
            new GameObject("a", parent.Transform);
            new GameObject("b", parent.Transform);
            ScreenUtility.SetChildObjectState(parent.Transform, false);
            Assert.All(parent.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        }
        finally { Log.StopCapture(); }
    }
}
