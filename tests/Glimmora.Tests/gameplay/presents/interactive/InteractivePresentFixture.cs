using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Presents.Content;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.Tests.UI;
using Glimmora.UI.PresentInteractivity;

namespace Glimmora.Tests.Gameplay.Presents.Interactive;

/// <summary>
/// One interactive present from its real template on a stage: a gameplay camera with its composer in
/// front of it, a pop-up host on a canvas, and a finger to drive it, at the window's 540 × 960.
/// </summary>
internal sealed class InteractivePresentFixture : IDisposable
{
    public readonly EngineHost Host = EngineHost.CreateHeadless(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
    public readonly Camera Camera;
    public readonly CameraComposer Composer;
    public readonly PresentInteractivityPopupsController Popups;
    public readonly PresentController Present;
    public readonly PresentInteractivityController Interactivity;
    public readonly List<int> States = new();

    public InteractivePresentFixture(string modelId, float boundsRadius)
    {
        var e = Host.Engine;
        var cameraObj = e.CreateObject("GameplayCamera");
        cameraObj.Transform.Position = new Vector3(0f, 0.3f, -2f);
        Camera = cameraObj.Add<Camera>();
        Composer = cameraObj.Add<CameraComposer>();
        Composer.Camera = Camera;
        Composer.Transform = cameraObj.Transform;
        Composer.Init();

        var canvas = UiTestKit.Canvas(e);
        Popups = e.CreateObject("popups", canvas.SceneObject).Add<PresentInteractivityPopupsController>();
        Popups.RectTransform = Popups.SceneObject.Add<UiRect>();
        Popups.RectTransform.Stretch();
        Popups.Init();

        string key = PresentTemplates.KeyPrefix + modelId;
        e.Assets.RegisterTemplate(key, root =>
        {
            var builder = new PresentModelBuilder(root, boundsRadius);
            PresentModels.ById[modelId](builder);
            builder.Finish(PresentPalette.Shine);
        });
        var template = e.Assets.LoadNow<SceneObject>(key)!;
        var copy = e.Instantiate(template);
        Present = copy.Get<PresentController>()!;
        // On the stage the present is held still; the mini-game's own bodies move.
        Present.Rigidbody!.MotionType = MotionType.Kinematic;
        Interactivity = Present.Interactivity!;
        Interactivity.StateObservable.OnClientChanged_Event += s => States.Add((int)s);
        Host.Step();
    }

    public GameplayContextForPresent Context => new(null, Composer, null, null, null, Popups);

    /// <summary>Init, sleep and play, as the reveal drives an interactive present.</summary>
    public void StartPlay()
    {
        Interactivity.Init(Context);
        Interactivity.ApplyFromInitToRevealSleepState();
        Interactivity.ApplyFromRevealSleepToInteractivityState();
    }

    public void Seconds(float seconds) => Host.Advance(seconds);

    public bool Until(Func<bool> done, float maxSeconds) => Host.StepUntil(done, (int)(maxSeconds * 60f) + 1);

    /// <summary>The screen point of a world point.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.ProjectToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A one-finger drag from <paramref name="from"/> by <paramref name="perFrame"/> for <paramref name="frames"/> frames, then a release.</summary>
    public void Drag(Vector2 from, Vector2 perFrame, int frames, bool release = true)
    {
        Host.Input.Down(1, from);
        Host.Step();
        var at = from;
        for (int i = 0; i < frames; i++)
        {
            at += perFrame;
            Host.Input.MoveTo(1, at);
            Host.Step();
        }
        if (!release) return;
        Host.Input.Up(1, at);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
