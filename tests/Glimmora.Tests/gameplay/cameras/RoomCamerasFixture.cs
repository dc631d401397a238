/*
 * Gives camera tests a room without the game behind it. The fixture itself plays both the room and
 * its boxes controller, so the camera system reads the items and the blur switch straight from it.
 * Tests add items, step Host and compare points with Near; disposing the fixture disposes the
 * engine.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Cameras;

namespace Glimmora.Tests.Gameplay.Cameras;

/// <summary>A headless room: the built camera rig over a stand-in boxes controller with items on the floor.</summary>
internal sealed class RoomCamerasFixture : IDisposable, IRoomCamerasRoom, IRoomPresentBoxes
{
    public sealed class Item : IRoomFramedItem
    {
        public required Transform Transform { get; init; }
        public bool IsHidden { get; set; }
        public float WorldBoundsRadius { get; set; } = 0.5f;
    }

    public readonly EngineHost Host = EngineHost.CreateHeadless();
    public readonly List<Item> Items = new();
    public readonly Transform SpawnPoint;
    public readonly RoomCamerasSystem System;

    /// <summary>
    /// Field initialisers have already created Host and Items. The spawn point must exist before
    /// the rig that is built with it, and Init then hands the fixture over as the room.
    /// </summary>
    public RoomCamerasFixture()
    {
        SpawnPoint = Engine.CreateObject("SpawnPoint").Transform;
        System = RoomCamerasSceneBuilder.Build(Engine, null, SpawnPoint);
        System.Init(this, null);
    }

    public GameEngine Engine => Host.Engine;

    public Item AddItem(Vector3 position, float radius = 0.5f)
    {
        var obj = Engine.CreateObject("item" + Items.Count);
        obj.Transform.Position = position;
        var item = new Item { Transform = obj.Transform, WorldBoundsRadius = radius };
        Items.Add(item);
        return item;
    }

    public IRoomPresentBoxes? PresentBoxesController => this;
    public bool IsUseWorldBlurInRoom { get; set; }
    /// <summary>
    /// This is the live list, not a copy, so items added after Init show up on the next read.
    /// </summary>
    public IReadOnlyList<IRoomFramedItem> FramedItems => Items;
    public Transform? SelectedStartSpawningCenterPoint => SpawnPoint;

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Compares by straight-line distance, because computed positions carry rounding errors that
    /// exact equality would reject.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
