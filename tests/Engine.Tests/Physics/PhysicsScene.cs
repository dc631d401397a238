using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>A headless engine where each frame runs exactly one physics step, with builders for test scenes.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;

    public PhysicsScene() => Host = EngineHost.CreateHeadless(new HeadlessOptions { FrameDelta = Step, FixedDeltaTime = Step });

    public EngineHost Host { get; }
    public GameEngine E => Host.Engine;
    public PhysicsWorld Physics => E.Physics;

    public void Steps(int count) => Host.Step(count);

    /// <summary>A static 20 x 1 x 20 floor whose top is at y = 0.</summary>
    public BoxCollider Floor(string name = "floor", int layer = Layers.Default)
    {
        var obj = E.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = obj.Add<BoxCollider>();
        box.Size = new Vector3(20, 1, 20);
        return box;
    }

    /// <summary>A unit box with a body of the given motion type.</summary>
    public Body BodyBox(string name, Vector3 position, MotionType type = MotionType.Dynamic, int layer = Layers.Default)
    {
        var obj = E.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var body = obj.Add<Body>();
        body.MotionType = type;
        obj.Add<BoxCollider>();
        return body;
    }

    /// <summary>A static collider of the given kind with no body.</summary>
    public T StaticCollider<T>(string name, Vector3 position, int layer = Layers.Default) where T : Collider, new()
    {
        var obj = E.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        return obj.Add<T>();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every contact and overlap callback it receives as "kind:other".</summary>
internal sealed class PhysicsRecorder : Component
{
    public readonly List<string> Calls = new();
    public readonly List<Contact> Contacts = new();

    public int CountOf(string call) => Calls.Count(c => c == call);

    protected override void OnContactEnter(Contact contact) { Calls.Add("contact-enter:" + contact.Other!.Name); Contacts.Add(contact); }
    protected override void OnContactStay(Contact contact) { Calls.Add("contact-stay:" + contact.Other!.Name); Contacts.Add(contact); }
    protected override void OnContactExit(Contact contact) { Calls.Add("contact-exit:" + contact.Other!.Name); Contacts.Add(contact); }
    protected override void OnOverlapEnter(Collider other) => Calls.Add("overlap-enter:" + other.Name);
    protected override void OnOverlapStay(Collider other) => Calls.Add("overlap-stay:" + other.Name);
    protected override void OnOverlapExit(Collider other) => Calls.Add("overlap-exit:" + other.Name);
}
