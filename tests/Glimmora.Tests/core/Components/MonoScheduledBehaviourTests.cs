/*
 * Checks the timing of MonoScheduledBehaviour for one-shot, repeating and restarted schedules. A
 * Timer component notes the engine time of its first frame after a request and of each firing, and
 * the tests compare the two. Firing happens on frames, so a result may be late by up to one frame
 * but never early.
 */
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.Components;

public sealed class MonoScheduledBehaviourTests : IDisposable
{
    /// <summary>
    /// Length of one frame in seconds, used as the permitted delay; the extra 1e-4 in the ranges
    /// absorbs float rounding.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly Timer timer;

    public MonoScheduledBehaviourTests()
    {
        timer = host.Engine.CreateObject("timer").Add<Timer>();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private sealed class Timer : MonoScheduledBehaviour
    {
        public readonly List<float> Fired = new();
        /// <summary>
        /// A negative value means that no frame has run since the last request.
        /// </summary>
        public float FirstFrameTime = -1;

        protected override void OnFrame()
        {
            if (FirstFrameTime < 0) FirstFrameTime = Engine.Time.Time;
            base.OnFrame();
        }

        public void Request(float interval, bool repeat)
        {
            // Must be cleared with every request, or a restarted countdown would be measured from
            // the frame of the earlier one.
            FirstFrameTime = -1;
            ScheduleUpdate(interval, repeat);
        }

        protected override void OnScheduledUpdate() => Fired.Add(Engine.Time.Time);
    }

    [Fact]
    public void One_shot_fires_once_on_the_first_frame_past_the_interval()
    {
        timer.Request(0.5f, repeat: false);
        host.Advance(2f);

        var fired = Assert.Single(timer.Fired);
        float due = timer.FirstFrameTime + 0.5f;
        Assert.InRange(fired, due, due + Frame + 1e-4f);
        Assert.False(timer.IsScheduled);
    }

    [Fact]
    public void Repeating_schedule_fires_about_every_interval_until_unscheduled()
    {
        timer.Request(0.5f, repeat: true);
        // Each round takes between 0.5 s and 0.5 s plus a frame. Four rounds end by about 4 ×
        // 0.517 = 2.07 s and a fifth cannot end before 2.5 s, so 2.1 s gives exactly four firings.
        // The further second after unscheduling must add none.
        host.Advance(2.1f);
        timer.UnscheduleUpdate();
        host.Advance(1f);

        Assert.Equal(4, timer.Fired.Count);
        for (int i = 1; i < timer.Fired.Count; i++)
            Assert.InRange(timer.Fired[i] - timer.Fired[i - 1], 0.5f, 0.5f + Frame + 1e-4f);
    }

    [Fact]
    public void A_second_request_before_the_first_fires_restarts_the_countdown()
    {
        timer.Request(0.5f, repeat: false);
        // 0.3 s is short of the 0.5 s interval, so the first request is still pending. Were it
        // kept, it would fire about 0.2 s after the second one, below the range checked at the
        // end.
        host.Advance(0.3f);
        timer.Request(0.5f, repeat: false);
        host.Advance(2f);

        var fired = Assert.Single(timer.Fired);
        Assert.InRange(fired, timer.FirstFrameTime + 0.5f, timer.FirstFrameTime + 0.5f + Frame + 1e-4f);
    }
}
