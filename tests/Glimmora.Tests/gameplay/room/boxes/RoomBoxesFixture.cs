/*
 * Sets up a complete headless room for the box tests, with colliders, tuning, controller and day
 * data already wired together. The constructor works in dependency order: template paths go into
 * the configs, templates are registered from them, the days are created, and only then is the
 * controller filled in, initialised and reset. A test usually calls NewDay, hands the day to
 * Controller to spawn its boxes, and calls SettleWithin to let physics run. Everything lives in
 * the one Host, which Dispose closes.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Presents.Content;
using Glimmora.Gameplay.Room;
using Glimmora.Gameplay.Room.Content;
using Glimmora.Tests.Configs;
using Glimmora.Tests.Data;

namespace Glimmora.Tests.Gameplay.Room.Boxes;

/// <summary>
/// A headless room: a floor and walls on the background layer, a camera, the boxes controller with
/// its attractor, templates and tuning, and the days of the test configs with every box form's and
/// bow's room model registered and every design's materials loaded.
/// </summary>
internal sealed class RoomBoxesFixture : IDisposable
{
    public readonly EngineHost Host;
    public readonly DaysConfigFixture Days;
    public readonly GameDaysData DaysData;
    public readonly RoomConfig RoomConfig;
    public readonly Camera Camera;
    public readonly RoomPresentBoxesController Controller;
    public readonly PresentBoxesAttractorForce Attractor;
    public readonly Transform SpawnPoint;

    /// <summary>
    /// The seed goes to the engine's random source, so a test can ask for a particular pile by
    /// number.
    /// </summary>
    public RoomBoxesFixture(int seed = 12345)
    {
        Host = EngineHost.CreateHeadless(new HeadlessOptions { RandomSeed = seed });
        var engine = Host.Engine;
        Days = new DaysConfigFixture(engine);
        // The template paths must be set before the registration calls below, which receive these
        // same configs.
        foreach (var box in Days.Boxes) box.MockupTemplate = "room/box_mockups/" + box.FormType;
        foreach (var bow in Days.Bows) bow.MockupTemplate = "room/bow_mockups/" + bow.FormType;
        foreach (var material in Days.Materials) material.AssetsAssetReference = WrapDesignAssets.SetKey(WrapDesigns.CapMaterialsId);
        // All presents share one template, which is why registering the first present alone is
        // enough further down.
        foreach (var present in Days.Presents) present.TemplateAssetReference = "presents/teddy_bear";
        WrapDesignAssets.EnsureRegistered(engine);
        BoxMockupTemplates.EnsureRegistered(engine, Days.Boxes, Days.Bows);
        PresentTemplates.EnsureRegistered(engine, Days.Presents.Take(1), null);
        DaysData = DaysTestKit.NewDays(Days, engine);

        // The floor is 1 thick and centred at -0.5, so its upper face lies at height 0.
        Static("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        // Each wall is 1 thick and centred 6 from the middle, so the inner faces lie at 5.5; the
        // placement test relies on that number.
        Static("WallBack", new Vector3(0f, 2f, 6f), new Vector3(30f, 6f, 1f));
        Static("WallLeft", new Vector3(-6f, 2f, 0f), new Vector3(1f, 6f, 30f));
        Static("WallRight", new Vector3(6f, 2f, 0f), new Vector3(1f, 6f, 30f));
        Static("FrontEdge", new Vector3(0f, 2f, -6f), new Vector3(30f, 6f, 1f));

        RoomConfig = engine.CreateObject("RoomConfig").Add<RoomConfig>();
        // The upper end is excluded, so 4 and 7 give 4, 5 or 6 periods. Start and end values
        // differ so that a shake begins fast and strong and ends slower and weaker.
        RoomConfig.BoxShakingForcesPeriodIterationsRandFrom = 4;
        RoomConfig.BoxShakingForcesPeriodIterationsRandTo = 7;
        RoomConfig.BoxShakingForcesStartPeriodsRandFrom = 0.05f;
        RoomConfig.BoxShakingForcesStartPeriodsRandTo = 0.08f;
        RoomConfig.BoxShakingForcesEndPeriodsRandFrom = 0.12f;
        RoomConfig.BoxShakingForcesEndPeriodsRandTo = 0.18f;
        RoomConfig.BoxShakingStartVerticalForce = 14f;
        RoomConfig.BoxShakingEndVerticalForce = 4f;
        RoomConfig.BoxShakingStartForceRandFrom = 18f;
        RoomConfig.BoxShakingStartForceRandTo = 26f;
        RoomConfig.BoxShakingForcesStartSmoothing = 30f;
        RoomConfig.BoxShakingForcesEndSmoothing = 8f;

        var cameraObj = engine.CreateObject("RoomCamera");
        cameraObj.Transform.Position = new Vector3(0f, 6f, -7f);
        cameraObj.Transform.LookAt(Vector3.Zero);
        Camera = cameraObj.Add<Camera>();

        var spawn = engine.CreateObject("SpawnCentre");
        spawn.Transform.Position = new Vector3(0f, 0.5f, 0f);
        SpawnPoint = spawn.Transform;
        var controllerObj = engine.CreateObject("PresentBoxes");
        Attractor = controllerObj.Add<PresentBoxesAttractorForce>();
        Controller = controllerObj.Add<RoomPresentBoxesController>();
        // Controller and attractor refer to each other, so both components must exist before
        // either link is made.
        Attractor.Context = Controller;
        Controller.ItemsAttractorForce = Attractor;
        Controller.DefaultStartSpawningCenterPoint = SpawnPoint;
        // The only variation is the default point itself, so whichever one is picked, boxes drop
        // around the same centre.
        Controller.StartSpawningCenterPointsVariations.Add(SpawnPoint);
        Controller.CurrentDayPresentBoxesParent = engine.CreateObject("Items").Transform;
        RoomItemsTemplates.Configure(Controller, null);
        // Init and ResetState come last, once the points, parent, attractor and templates are in
        // place.
        Controller.Init(RoomConfig, Camera);
        Controller.ResetState();
    }

    public GameEngine Engine => Host.Engine;

    /// <summary>A new day with its designs' materials loaded.</summary>
    public GameDayData NewDay()
    {
        Assert.True(DaysData.GenerateNewDay());
        var day = DaysData.Days[^1];
        // Loading starts here for each box and two frames follow, so the materials can be ready
        // before a test dresses its boxes.
        foreach (var box in day.PresentsBoxes) box.MaterialsConfig.LoadAssets(Engine, WrapDesignAssets.CapSet);
        Host.Step(2);
        return day;
    }

    /// <summary>Steps until the room reports rest or <paramref name="seconds"/> pass; returns the seconds it took.</summary>
    public float SettleWithin(float seconds)
    {
        // Rest is checked before each step, so a room already at rest returns 0. Running out of
        // time does not fail here: a caller that needs rest must check IsItemsSleeping itself.
        float elapsed = 0f;
        while (elapsed < seconds && !Controller.IsItemsSleeping.Client)
        {
            Host.Step();
            // This assumes the default frame length of 1/60 s; a fixture with another FrameDelta
            // would report wrong seconds.
            elapsed += 1f / 60f;
        }
        return elapsed;
    }

    /// <summary>
    /// Makes an unmoving obstacle: a box collider without a rigidbody, given by its centre and full
    /// size.
    /// </summary>
    private void Static(string name, Vector3 centre, Vector3 size)
    {
        var obj = Engine.CreateObject(name);
        obj.Layer = Strings.BackgroundLayerId;
        obj.Transform.Position = centre;
        obj.Add<BoxCollider>().Size = size;
    }

    public void Dispose() => Host.Dispose();
}
