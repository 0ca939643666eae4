/*
 * Checks how a frame divides into fixed steps, updates and late updates, and how the game, fixed,
 * real and smoothed clocks advance. HeadlessHost supplies frames of a chosen length, so the
 * expected counts can be worked out exactly. Probe counts its callbacks, keeps the delta it saw in
 * each kind, and can write to a journal shared with StepSystem to reveal their order. Time scale,
 * step cap and journal must be set before the frames they are meant to affect.
 */
using System.Numerics;
using System.Text;
using HollowSiege.Engine;

namespace HollowSiege.Engine.Tests.Core;

public class FrameTimeTests
{
    /// <summary>Writes "label.F", "label.U", "label.L" into a shared journal and counts each callback.</summary>
    private sealed class Probe : Behaviour
    {
        public StringBuilder? Journal;
        public string Label = "";
        public int Fixed;
        public int Updates;
        public int Lates;
        /// <summary>
        /// A delta is not negative, so -1 shows that the callback has not run yet.
        /// </summary>
        public float FixedDelta = -1f;
        public float UpdateDelta = -1f;

        protected override void FixedUpdate()
        {
            Fixed++;
            FixedDelta = Time.DeltaTime;
            Journal?.Append(Label).Append(".F ");
        }

        protected override void Update()
        {
            Updates++;
            UpdateDelta = Time.DeltaTime;
            Journal?.Append(Label).Append(".U ");
        }

        protected override void LateUpdate()
        {
            Lates++;
            Journal?.Append(Label).Append(".L ");
        }
    }

    private sealed class StepSystem : WorldSystem
    {
        public StringBuilder? Journal;

        public override void FixedStep(World world, float dt) => Journal?.Append("sys ");
    }

    /// <summary>
    /// Expected counts are game time divided by the fixed step of 0.02 s. Sixty frames of 1/60 s
    /// make 1 s and 50 steps; ten of 0.05 s make 0.5 s and 25 steps. A 0.5 s frame would need 25
    /// steps by itself, so three such frames reach the limit each time and give 3 * 3 = 9.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60, 50)] // short frames: a fixed step in most frames, none in some
    [InlineData(0.05f, 1f, 10, 25)] // long frames: two or three fixed steps each
    [InlineData(0.5f, 1f, 3, 9)] // a stalled frame runs at most three fixed steps
    [InlineData(1f / 60f, 0.5f, 120, 50)] // half speed: half as many
    [InlineData(1f / 60f, 0f, 60, 0)] // stopped time: none
    public void FixedStepsFollowGameTimeAtTheFixedStep(float frameStep, float timeScale, int frames, int expectedFixed)
    {
        using var host = new HeadlessHost(frameStep: frameStep);
        host.World.Time.TimeScale = timeScale;
        var probe = new GameObject("p").AddComponent<Probe>();
        host.RunFrames(frames);
        Assert.Equal(expectedFixed, probe.Fixed);
        Assert.Equal(frames, probe.Updates);
        // With time stopped FixedUpdate does not run, and FixedDelta would still hold its -1.
        if (expectedFixed > 0)
        {
            Assert.Equal(GameTime.DefaultFixedDeltaTime, probe.FixedDelta);
        }
    }

    /// <summary>
    /// Each case needs more steps per frame than its cap allows: 0.05 s holds 2.5 steps against
    /// caps of 1 and 2, and 0.1 s holds 5 against 3. Ten frames therefore give ten times the cap.
    /// </summary>
    [Theory]
    [InlineData(1, 0.05f, 10)]
    [InlineData(2, 0.05f, 20)]
    [InlineData(3, 0.1f, 30)]
    public void ASlowFrameRunsAtMostTheCappedFixedStepsAndGameTimeSlowsWithIt(int cap, float frameStep, int expectedFixed)
    {
        using var host = new HeadlessHost(frameStep: frameStep);
        host.World.Time.MaxFixedStepsPerFrame = cap;
        var probe = new GameObject("p").AddComponent<Probe>();
        host.RunFrames(10);
        Assert.Equal(expectedFixed, probe.Fixed);
        // Game time and the fixed clock stay together: the frames simply covered less game time.
        Assert.Equal(expectedFixed * GameTime.DefaultFixedDeltaTime, (float)host.World.Time.Time, 3);
        Assert.Equal(host.World.Time.Time, host.World.Time.FixedTime, 3);
        // Real time ignores the cap. In the first case ten frames cover 0.5 s of real time but
        // only 10 * 0.02 = 0.2 s of game time.
        Assert.Equal(10 * frameStep, (float)host.World.Time.RealTime, 3);
    }

    [Fact]
    public void EachFixedStepRunsBehavioursThenSystemsAndLateUpdatesFollowEveryUpdate()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        var journal = new StringBuilder();
        host.World.AddSystem(new StepSystem { Journal = journal });
        var a = new GameObject("a").AddComponent<Probe>();
        var b = new GameObject("b").AddComponent<Probe>();
        a.Journal = b.Journal = journal;
        a.Label = "a";
        b.Label = "b";
        host.RunFrame();
        // The first 0.05 s holds two steps of 0.02 and leaves 0.01 over. Within a step both
        // behaviours run, in the order they were created, before the system does.
        Assert.Equal("a.F b.F sys a.F b.F sys a.U b.U a.L b.L ", journal.ToString());
        journal.Clear();
        host.RunFrame();
        // The 0.01 left over plus another 0.05 makes 0.06, enough for three steps this time.
        Assert.Equal("a.F b.F sys a.F b.F sys a.F b.F sys a.U b.U a.L b.L ", journal.ToString());
        // Time.DeltaTime depends on the callback: the whole frame's 0.05 in Update, but the fixed
        // step in FixedUpdate.
        Assert.Equal(0.05f, a.UpdateDelta, 6);
    }

    [Fact]
    public void TimeScaleZeroStopsFixedStepsAndPhysicsWhileUpdatesGoOn()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("ball");
        go.Transform.Position = new Vector3(0, 10, 0);
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        go.AddComponent<Rigidbody>();
        var probe = go.AddComponent<Probe>();
        host.RunFor(0.5f);
        float y = go.Transform.Position.Y;
        Assert.True(y < 9.5f, "falls while time runs");

        host.World.Time.TimeScale = 0f;
        int fixedBefore = probe.Fixed;
        int updatesBefore = probe.Updates;
        host.RunFrames(30);
        Assert.Equal(fixedBefore, probe.Fixed);
        // Exact equality is right here, because without a fixed step the physics has no chance to
        // move the ball.
        Assert.Equal(y, go.Transform.Position.Y);
        Assert.Equal(updatesBefore + 30, probe.Updates);
        Assert.Equal(probe.Updates, probe.Lates);
        Assert.Equal(0f, probe.UpdateDelta);
        // The unscaled delta keeps the real frame length while the scaled one is 0, so code that
        // must run during a pause can use it.
        Assert.Equal(1f / 60f, host.World.Time.UnscaledDeltaTime);

        host.World.Time.TimeScale = 1f;
        host.RunFor(0.1f);
        Assert.True(probe.Fixed > fixedBefore);
        Assert.True(go.Transform.Position.Y < y);
    }

    [Fact]
    public void TimeSinceLevelLoadRestartsWhenASceneLoads()
    {
        using var host = new HeadlessHost();
        float seenWhileBuilding = -1f;
        // Reading the clock inside the builder shows that it restarts before the scene is built,
        // not after.
        host.World.Scenes.Register("Level", _ => seenWhileBuilding = Time.TimeSinceLevelLoad);
        host.World.Scenes.LoadSceneNow("Level");
        Assert.Equal(0f, seenWhileBuilding);
        host.RunFrames(30);
        Assert.Equal(0.5f, Time.TimeSinceLevelLoad, 4);

        // Unlike LoadSceneNow, LoadScene waits for the frame to run. The clock still reads 0 after
        // that frame, so its 1/60 s does not count towards the new level.
        host.World.Scenes.LoadScene("Level");
        host.RunFrame();
        Assert.Equal(0f, seenWhileBuilding);
        Assert.Equal(0f, Time.TimeSinceLevelLoad);
        host.RunFrames(6);
        Assert.Equal(0.1f, Time.TimeSinceLevelLoad, 4);
        // Game time runs on across scene loads: 30 + 1 + 6 = 37 frames of 1/60 s.
        Assert.Equal(37f / 60f, Time.GameTime, 4);
    }

    [Fact]
    public void SmoothDeltaTimeSettlesOnTheFrameStepAndDampsAStall()
    {
        using var host = new HeadlessHost(frameStep: 1f / 30f);
        host.RunFrames(60);
        Assert.Equal(1f / 30f, Time.SmoothDeltaTime, 5);

        host.FrameStep = 0.3f;
        host.RunFrame();
        // One stalled frame may raise the smoothed value, but to no more than 0.1, a third of the
        // real 0.3 s.
        Assert.InRange(Time.SmoothDeltaTime, 1f / 30f, 0.1f);

        host.FrameStep = 1f / 30f;
        host.RunFrames(60);
        // The stall must also fade out again, so sixty normal frames bring the value back to the
        // frame step.
        Assert.Equal(1f / 30f, Time.SmoothDeltaTime, 5);
    }
}
