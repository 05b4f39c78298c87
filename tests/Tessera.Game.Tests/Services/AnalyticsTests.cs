/*
 * Covers the path of an analytics event from the logging call to the sink: how its name is built,
 * when it is sent and what ends up on disk. A call may write a log line at once, while the sink
 * receives the event at least one second later and only when the service is ready or a 5 second
 * limit has run out. Most tests use a recording sink that keeps the event and its time; one uses
 * the real file. The last test checks that reloading a scene does not start the services twice.
 */
using System.Text.Json;
using Tessera.Engine;
using Tessera.Game.Services;

namespace Tessera.Game.Tests;

public class AnalyticsTests
{
    /// <summary>
    /// Padding sets a minimum of three digits and never cuts: 7 becomes 007, while 1000 stays
    /// whole.
    /// </summary>
    [Theory]
    [InlineData(0, "000")]
    [InlineData(7, "007")]
    [InlineData(9, "009")]
    [InlineData(10, "010")]
    [InlineData(42, "042")]
    [InlineData(99, "099")]
    [InlineData(100, "100")]
    [InlineData(123, "123")]
    [InlineData(1000, "1000")]
    public void Level_numbers_have_at_least_three_digits(int level, string text) =>
        Assert.Equal(text, FireBaseManager.GetLevel(level));

    [Fact]
    public void Every_form_names_its_event_and_only_the_level_forms_write_no_log_line()
    {
        var scene = new ServicesTestScene();
        var analytics = scene.Analytics;
        // Start-up lines are dropped so that the comparison below sees only the six calls.
        scene.Game.Lines.Clear();
        analytics.LogEvent("REWARDED_FIRST_SESSION ");
        analytics.LogEvent("Hint_Level_", 7);
        analytics.LogParam("FIRST_SESSION_TIME", new AnalyticsParameter("Time", 65));
        analytics.LogParam("COUNT_SESSION_", 2, new AnalyticsParameter("MaxLevel", 12));
        analytics.LogLevel(1);
        // The second argument goes in front of the padded level: (12, 1) gives LEVEL_1_012.
        analytics.LogLevel(12, 1);

        Assert.Equal(["LOG REWARDED_FIRST_SESSION ", "LOG Hint_Level_007", "LOG FIRST_SESSION_TIME", "LOG COUNT_SESSION_002"],
            scene.Game.Lines);
        // Log lines appear during the call, but nothing is sent until the delay has passed.
        Assert.Empty(scene.Sink.Sent);

        scene.Game.StepSeconds(1.1f);
        Assert.Equal(["REWARDED_FIRST_SESSION ", "Hint_Level_007", "FIRST_SESSION_TIME", "COUNT_SESSION_002", "Level_001", "LEVEL_1_012"],
            scene.Sink.Names);
        // Events arrive in call order, so index 3 is COUNT_SESSION_002 and index 4 is the plain
        // level event, which carries no parameter.
        Assert.Equal(new AnalyticsParameter("MaxLevel", 12), scene.Sink.Sent[3].analyticsEvent.parameter);
        Assert.Null(scene.Sink.Sent[4].analyticsEvent.parameter);
    }

    [Fact]
    public void Events_are_sent_one_second_after_the_call_once_the_service_is_ready()
    {
        var scene = new ServicesTestScene();
        scene.Game.StepSeconds(0.37f);
        float logged = scene.Game.Time;
        scene.Analytics.LogLevel(1);

        // Still nothing after 0.98 s; the next 0.05 s crosses the one second mark.
        scene.Game.StepSeconds(0.98f);
        Assert.Empty(scene.Sink.Sent);
        scene.Game.StepSeconds(0.05f);

        var (sent, at) = Assert.Single(scene.Sink.Sent);
        Assert.Equal("Level_001", sent.name);
        Assert.InRange(at - logged, 1f, 1f + 2 * GameTestWorld.Frame);
    }

    /// <summary>
    /// The delay is the time until the service is ready, kept between 1 and 5 seconds: ready at 2.5
    /// sends at 2.5, ready at 0.5 still waits for 1. A negative value means never ready, and the
    /// event goes out at 5.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(-1f, 5f)]
    public void Before_the_service_is_ready_events_wait_for_it_but_no_longer_than_5_seconds(float readyAfter, float expectedDelay)
    {
        // An analytics component on its own: nothing starts the service until the test says so.
        var world = new GameTestWorld();
        var analytics = world.Add<FireBaseManager>();
        var sink = new RecordingAnalyticsSink(world.World);
        analytics.sink = sink;
        world.Step();
        float logged = world.Time;
        analytics.LogEvent("COUNT_SESSION_", 1);

        // Six seconds run past the 5 second limit, so a second send of the same event would also
        // be caught.
        while (world.Time - logged < 6f)
        {
            if (readyAfter >= 0 && world.Time - logged >= readyAfter) analytics.isReady = true;
            world.Step();
        }

        var (sent, at) = Assert.Single(sink.Sent);
        Assert.Equal("COUNT_SESSION_001", sent.name);
        Assert.InRange(at - logged, expectedDelay, expectedDelay + 2 * GameTestWorld.Frame);
    }

    [Fact]
    public void The_sink_writes_one_json_line_per_event_in_the_data_folder()
    {
        var folder = Directory.CreateTempSubdirectory("tessera-analytics-").FullName;
        try
        {
            var world = new GameTestWorld(dataDirectory: folder);
            var root = ServiceObjects.Build();
            world.World.Add(root);
            world.Step();
            var analytics = FireBaseManager.Instance!;
            analytics.LogLevel(1);
            analytics.LogParam("FIRST_SESSION_LEVEL", new AnalyticsParameter("Level", 3));
            world.StepSeconds(1.2f);

            var lines = File.ReadAllLines(Path.Combine(folder, "analytics.jsonl"));
            Assert.Equal(2, lines.Length);
            using var first = JsonDocument.Parse(lines[0]);
            Assert.Equal("Level_001", first.RootElement.GetProperty("name").GetString());
            // A missing parameter is written as an explicit null; GetProperty would throw if the
            // property were left out.
            Assert.Equal(JsonValueKind.Null, first.RootElement.GetProperty("parameter").ValueKind);
            Assert.True(DateTime.TryParse(first.RootElement.GetProperty("time").GetString(), out _));
            using var second = JsonDocument.Parse(lines[1]);
            var parameter = second.RootElement.GetProperty("parameter");
            Assert.Equal("Level", parameter.GetProperty("name").GetString());
            Assert.Equal(3, parameter.GetProperty("value").GetInt32());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_services_start_once_and_survive_scene_loads()
    {
        var world = new GameTestWorld();
        // The scene builds a full set of services whenever it loads, so the second load brings
        // duplicates that have to remove themselves.
        world.World.Scenes.Register(0, "Game", static w => w.Add(ServiceObjects.Build()));
        world.World.Scenes.LoadScene(0);
        world.Step(2);
        var control = MasterControl.Instance!;
        // Start-up writes a launch time under this key. The marker would be overwritten if the
        // duplicate set ran its start-up as well.
        world.Prefs.SetString("TimeToShowAds", "kept");

        world.World.Scenes.LoadScene(0);
        world.Step(3);

        Assert.Same(control, MasterControl.Instance);
        Assert.False(control.IsDestroyed);
        Assert.Single(world.World.FindObjectsOfType<MasterControl>());
        Assert.Single(world.World.FindObjectsOfType<FireBaseManager>());
        Assert.Equal("kept", world.Prefs.GetString("TimeToShowAds"));
    }
}
