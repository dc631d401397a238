using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Gameplay.Flow.States.Reveal;
using Glimmora.Gameplay.Flow.States.Unfill;
using Glimmora.Gameplay.Flow.States.Unpack;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Room;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Gameplay.Flow;

/// <summary>
/// The shadows along one present's road: the unwrapping table uses the tier's unpack shadow settings
/// and the next stage the tier's own again; and in every stage and back in the room each mesh of the
/// present and of the room's boxes casts once, either itself or through its shadow-only copy, never
/// both, and never not at all.
/// </summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class StageShadowSettingsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root, FrameDelta = 0.05f });

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_unpack_stage_uses_its_own_shadow_settings_and_the_next_stage_the_tiers_again()
    {
        var road = new RoadPlayer(host);
        road.BootToHubWithPlainPresents();
        // The shipped tiers mostly give both the same values; these differ, so a stage keeping the room's shows.
        var tier = road.App.Configs.Static!.MainDynamicConfig!.SelectedQualityConfig!;
        tier.IsUseShadows = true;
        tier.EngineQualitySettingsShadowQuality = EngineShadowQuality.All;
        tier.EngineQualitySettingsShadowResolution = EngineShadowResolution.High;
        tier.UnpackStageSubConfig!.EngineQualitySettingsShadowQuality = EngineShadowQuality.HardOnly;
        tier.UnpackStageSubConfig.EngineQualitySettingsShadowResolution = EngineShadowResolution.Low;
        var quality = host.Engine.Quality;

        road.OpenFirstPlainBox();
        // The stage's settings may follow the camera's move by a moment; they hold once the box turns.
        host.Step(40);
        Assert.Equal((ShadowQuality.HardOnly, ShadowResolution.Low), (quality.ShadowQuality, quality.ShadowResolution));

        LetWrapFall(road);
        host.Step(40);
        Assert.Equal((ShadowQuality.All, ShadowResolution.High), (quality.ShadowQuality, quality.ShadowResolution));
    }

    [Fact]
    public void Every_present_and_box_mesh_casts_once_in_each_stage_and_in_the_room()
    {
        var road = new RoadPlayer(host);
        road.BootToHubWithPlainPresents();
        AssertBoxesCastOnce("the hub");

        road.OpenFirstPlainBox();
        LetWrapFall(road);
        host.Step(20);
        AssertPresentCastsOnce(road.Gameplay.FieldContainer!.Present!, "the unfill stage");

        road.Gameplay.FillerController!.DropParticlesAndSetClear();
        road.WaitFor<PresentRevealState>("The reveal");
        road.WaitForOffers();
        AssertPresentCastsOnce(road.Gameplay.FieldContainer!.Present!, "the reveal");

        road.PressNext();
        road.WaitFor<CurrentDayState>("The way back to the room");
        host.Step(20);
        var presents = new List<PresentRoomInteractableItem>();
        host.Engine.Scenes.AllOfType(presents);
        Assert.NotEmpty(presents);
        foreach (var item in presents) AssertPresentCastsOnce(item.SceneObject.Get<PresentController>()!, "the room");
        AssertBoxesCastOnce("the room");
    }

    private void LetWrapFall(RoadPlayer road)
    {
        road.Gameplay.FieldContainer!.PresentBox.Client!.WrapPart!.DisableCollidersForWrap();
        if (!host.StepUntil(() => road.State is not UnpackState, 240)) road.States.ApplyFromUnpackToUnfillState();
        road.WaitFor<UnfillState>("The unfill stage");
    }

    private void AssertPresentCastsOnce(PresentController present, string where) =>
        AssertCastsOnce(present.Renderers, present.OnlyShadowRenderers, present.SceneObject.Name + " in " + where);

    private void AssertBoxesCastOnce(string where)
    {
        var boxes = new List<BoxWrapMockupPartController>();
        host.Engine.Scenes.AllOfType(boxes);
        Assert.NotEmpty(boxes);
        foreach (var box in boxes) AssertCastsOnce(box.Renderers, box.OnlyShadowRenderers, box.SceneObject.Name + " in " + where);
    }

    // A copy shares its source's mesh, so each mesh of the sources must cast exactly as often as the
    // sources showing it, whoever of the source or its copy does the casting.
    private void AssertCastsOnce(List<Renderer> sources, List<MeshRenderer> copies, string what)
    {
        int drawn = host.Engine.Cameras.DrawnLayers;
        var shown = sources.OfType<MeshRenderer>().Where(r => r.IsEnabledInTree && r.Mesh != null && r.ShadowCasting != ShadowCastingMode.Off).ToList();
        Assert.True(shown.Count > 0, what + " shows no casting mesh.");
        foreach (var mesh in shown.Select(r => r.Mesh).Distinct())
        {
            int casting = shown.Concat(copies).Count(r => r.Mesh == mesh && r.IsEnabledInTree && r.CastsShadowFor(drawn));
            Assert.True(casting == shown.Count(r => r.Mesh == mesh),
                what + ": mesh " + mesh!.Name + " casts " + casting + " times for " + shown.Count(r => r.Mesh == mesh) + " shown: "
                + string.Join(", ", shown.Concat(copies).Where(r => r.Mesh == mesh && r.IsEnabledInTree && r.CastsShadowFor(drawn)).Select(r => r.SceneObject.Name + "@" + Layers.NameOf(r.SceneObject.Layer) + "/" + r.ShadowCasting)) + ".");
        }
    }
}
