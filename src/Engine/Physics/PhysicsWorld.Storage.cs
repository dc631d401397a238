namespace Engine;

// What the physics library holds, for the memory figures.
public sealed partial class PhysicsWorld
{
    /// <summary>The library's storage now: its contacts, bodies and unmanaged buffers.</summary>
    internal PhysicsStorageFigures StorageFigures
    {
        get
        {
            var raw = world.RawData;
            return new PhysicsStorageFigures(raw.Contacts.Length, bodies.Count, raw.TotalBytesAllocated);
        }
    }
}

/// <summary>The physics library's storage at one moment.</summary>
/// <param name="LiveContacts">Contacts the world holds now.</param>
/// <param name="Bodies">Bodies in the world, implicit static ones included.</param>
/// <param name="UnmanagedBytes">The library's unmanaged buffers, in bytes.</param>
internal readonly record struct PhysicsStorageFigures(int LiveContacts, int Bodies, long UnmanagedBytes);
