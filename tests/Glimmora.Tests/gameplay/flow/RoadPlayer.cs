using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Flow;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Gameplay.Flow.States.Reveal;
using Glimmora.Gameplay.Flow.States.Unfill;
using Glimmora.Gameplay.Flow.States.Unpack;
using Glimmora.Gameplay.Room;
using Glimmora.Tests.Configs;
using Glimmora.Tests.UI;
using Glimmora.UI;

namespace Glimmora.Tests.Gameplay.Flow;

/// <summary>
/// Plays presents through the game's flow the way a player does, with injected touches: taps a box of
/// the day, strokes the wrap off the turning box, sweeps the weapon over the filler until it is clear,
/// and answers the reveal's offers. Each step waits for the flow's next state, with a frame budget so a
/// stuck flow fails its test instead of hanging it.
/// </summary>
internal sealed class RoadPlayer(EngineHost host)
{
    private const int StateFrames = 60 * 30;
    private readonly EngineRandom random = new(7);

    public AppController App => host.Engine.Scenes.FirstOfType<AppController>()!;

    public GameplayController Gameplay => App.Gameplay!;

    public StateController States => Gameplay.FlowController!.StateController!;

    public object? State => States.StateMachine.CurrentState;

    public List<string> AppliedStates => host.Log.Entries
        .Select(e => e.Text).Where(t => t.StartsWith("GameFlow. Applied ", StringComparison.Ordinal))
        .Select(t => t["GameFlow. Applied ".Length..].TrimEnd('.')).ToList();

    public void WaitFor<T>(string what)
    {
        Assert.True(host.StepUntil(() => State is T, StateFrames),
            what + " never came; now " + State?.GetType().Name + "; states: " + string.Join(", ", AppliedStates.TakeLast(8))
            + "; last warnings: " + string.Join(" | ", host.Log.Entries.Select(e => e.Text).TakeLast(15)));
    }

    /// <summary>Boots the game with every present a plain one and waits for the day hub.</summary>
    public void BootToHubWithPlainPresents()
    {
        GameBoot.Run(host);
        foreach (var present in App.Configs.Static!.Presents) present.IsInteractive = false;
        WaitFor<CurrentDayState>("The day hub");
    }

    /// <summary>Taps the day's first box that is not a VIP one and waits for the unpack stage.</summary>
    public void OpenFirstPlainBox()
    {
        TapBox(DayBoxes().First(b => b.Client!.Data!.MaterialsConfig.GameplayType != Glimmora.Gameplay.PresentBox.PresentBoxMaterialsGameplayType.Vip));
        WaitFor<UnpackState>("The unpack stage");
    }

    public List<PresentBoxRoomInteractableItem> DayBoxes() =>
        Gameplay.PresentBoxesController!.InteractableItems.OfType<PresentBoxRoomInteractableItem>().Where(i => i.IsForCurrentDay).ToList();

    /// <summary>Taps a box of the day: on the screen when the room's tap input is in the scene, else through the item's own click.</summary>
    public void TapBox(PresentBoxRoomInteractableItem box)
    {
        var manipulator = host.Engine.Scenes.FirstOfType<RoomInteractableItemsManipulator>();
        var camera = Gameplay.RoomCamerasSystem?.PresentsBrainCamera;
        if (manipulator != null && camera != null)
        {
            var p = camera.ProjectToScreen(box.Transform.Position);
            host.Input.Down(0, new Vector2(p.X, p.Y));
            host.Step();
            host.Input.Up(0);
            host.Step();
        }
        if (State is CurrentDayState) box.Click();
    }

    /// <summary>Strokes the wrap outward from the box with five fingers until the stage moves on.</summary>
    public void TearWrapOff()
    {
        for (int s = 0; s < 300 && State is UnpackState; s++)
        {
            var box = Gameplay.FieldContainer!.PresentBox.Client;
            var camera = Gameplay.GameplayCamerasSystem!.MainCamera!.Camera!;
            var wrap = box?.WrapPart;
            if (wrap?.WrapSolver == null)
            {
                host.Step();
                continue;
            }
            var starts = new List<Vector2>();
            // Five fingers a stroke, six quick moves each: the wrap comes off in about two thirds of
            // the frames three slower fingers took, and every frame here steps the cloth.
            for (int f = 0; f < 5; f++)
                if (ClothPoint(wrap, camera) is { } p) starts.Add(p);
            if (starts.Count == 0)
            {
                host.Advance(0.1f);
                continue;
            }
            var c3 = camera.ProjectToScreen(wrap.Transform.Position);
            var centre = new Vector2(c3.X, c3.Y);
            for (int f = 0; f < starts.Count; f++) host.Input.Down(f, starts[f]);
            host.Step();
            for (int k = 1; k <= 6; k++)
            {
                for (int f = 0; f < starts.Count; f++)
                {
                    var away = starts[f] - centre;
                    var direction = away.Length() < 1f ? Vector2.UnitY : Vector2.Normalize(away);
                    host.Input.MoveTo(f, starts[f] + direction * 70f * k);
                }
                host.Step();
            }
            for (int f = 0; f < starts.Count; f++) host.Input.Up(f);
            host.Step();
        }
    }

    private Vector2? ClothPoint(Glimmora.Gameplay.PresentBox.BoxWrapPartController wrap, Camera camera)
    {
        var solver = wrap.WrapSolver!;
        var centre = wrap.Transform.Position;
        float floor = (wrap.UnwrappedStatusEdgeForParticles?.Position.Y ?? centre.Y - 1f) + 0.02f;
        float reach = wrap.UnwrappedStatusDistanceFromCenterForParticles;
        int count = solver.ParticleCount;
        int start = random.Int(0, Math.Max(1, count));
        for (int k = 0; k < count; k++)
        {
            int i = (start + k) % count;
            if (!solver.IsParticleActive(i)) continue;
            var p = solver.WorldPosition(i);
            if (p.Y < floor || Vector3.Distance(p, centre) > reach) continue;
            var s = camera.ProjectToScreen(p);
            return new Vector2(s.X, s.Y);
        }
        return null;
    }

    /// <summary>Sweeps one finger over the filler's pieces, row after row, until the reveal starts.</summary>
    public void ClearFiller()
    {
        int strokes = 0;
        for (; strokes < 400 && State is UnfillState; strokes++)
        {
            var filler = Gameplay.FillerController!;
            var camera = Gameplay.GameplayCamerasSystem!.MainCamera!.Camera!;
            var left = filler.Particles.Where(p => p.SceneObject.ActiveFlag && !p.IsTouchedOnce).ToList();
            if (left.Count == 0)
            {
                host.Advance(0.2f);
                continue;
            }
            var target = left[random.Int(0, left.Count)].Transform.Position;
            var at3 = camera.ProjectToScreen(target);
            var at = new Vector2(at3.X, at3.Y);
            var from = at - new Vector2(120f, 0f);
            host.Input.Down(0, from);
            host.Step();
            for (int k = 1; k <= 8; k++)
            {
                host.Input.MoveTo(0, from + new Vector2(30f * k, 0f));
                host.Step();
            }
            host.Input.Up(0);
            host.Step();
        }
    }

    /// <summary>At the reveal of an interactive present, plays its mini-game to the end; returns the game's name, or none for a plain present.</summary>
    public string? PlayMiniGameIfInteractive()
    {
        var data = Gameplay.PlayerData?.DaysData.SelectedPresentBox;
        var present = Gameplay.FieldContainer?.Present;
        if (data?.Present.IsPlayedInteractive != true || present?.Interactivity == null) return null;
        return new MiniGamePlayer(host, () => Gameplay.GameplayCamerasSystem?.MainCameraComposer?.Camera).Play(present);
    }

    /// <summary>Waits until the reveal shows its Next button (plain or single).</summary>
    public void WaitForOffers()
    {
        var ui = Gameplay.UIContainer!;
        Assert.True(host.StepUntil(() => Shown(ui.PresentRevealStageNextBtn) != null || Shown(ui.PresentRevealStageSingleNextBtn) != null, StateFrames),
            "The reveal never offered Next.");
    }

    /// <summary>Plays the chests game when the reveal offers it: opens it, taps chests until the keys are spent, and lets it close.</summary>
    public bool PlayChestsGameIfOffered()
    {
        var ui = Gameplay.UIContainer!;
        bool offered = host.StepUntil(() => Shown(ui.PresentRevealStageChestsGameBtn) != null
            || Shown(ui.PresentRevealStageNextBtn) != null || Shown(ui.PresentRevealStageSingleNextBtn) != null, StateFrames)
            && Shown(ui.PresentRevealStageChestsGameBtn) != null;
        if (!offered) return false;
        host.Advance(1f);
        ScreenTestKit.Tap(host, ui.PresentRevealStageChestsGameBtn!);
        var popup = ui.ChestsGamePopup!;
        for (int i = 0; i < 600 && popup.IsOpen; i++)
        {
            var chest = popup.Chests.FirstOrDefault(c => !c.IsOpened && c.Btn != null && c.Btn.IsInteractable);
            if (chest != null) ScreenTestKit.Tap(host, chest.Btn!);
            else if (Shown(popup.CloseBtn) != null) ScreenTestKit.Tap(host, popup.CloseBtn!);
            else host.Advance(0.25f);
        }
        Assert.False(popup.IsOpen, "The chests game never closed.");
        return true;
    }

    /// <summary>Waits for the reveal's offers and presses Next (plain or single); returns whether gems were offered.</summary>
    public bool PressNext()
    {
        var ui = Gameplay.UIContainer!;
        MainButtonController? shown = null;
        Assert.True(host.StepUntil(() =>
        {
            shown = Shown(ui.PresentRevealStageNextBtn) ?? Shown(ui.PresentRevealStageSingleNextBtn);
            return shown != null || State is not PresentRevealState;
        }, StateFrames), "The reveal never offered Next.");
        if (shown == null) return false;
        host.Advance(1.5f);
        ScreenTestKit.Tap(host, shown);
        return shown == ui.PresentRevealStageNextBtn;
    }

    private static MainButtonController? Shown(MainButtonController? button) =>
        button != null && button.SceneObject.IsActiveInTree && button.Btn != null && button.Btn.IsInteractable ? button : null;
}
