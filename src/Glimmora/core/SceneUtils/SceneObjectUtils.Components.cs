using System.Numerics;
using System.Reflection;
using Engine;

namespace Corvanta.Core;

public static partial class SceneObjectUtils
{
    private const BindingFlags DeclaredInstanceMembers =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    /// <summary>Adds a new T to the object and copies <paramref name="componentToClone"/>'s state into it with <see cref="GetCopyOf"/>.</summary>
    public static T? CloneAndAddComponent<T>(SceneObject sceneObject, T componentToClone) where T : Component, new()
    {
        var added = sceneObject.Add<T>();
        return GetCopyOf(added, componentToClone);
    }

    /// <summary>
    /// Copies into <paramref name="component"/>, from <paramref name="other"/> of the same runtime type,
    /// every writable property and then every field declared by that exact type (public and not);
    /// a property that fails to copy is skipped. Null when the runtime types differ.
    /// </summary>
    public static T? GetCopyOf<T>(Component component, T other) where T : Component
    {
        var type = component.GetType();
        if (type != other.GetType()) return null;
        foreach (var property in type.GetProperties(DeclaredInstanceMembers))
        {
            if (!property.CanWrite || !property.CanRead || property.GetIndexParameters().Length > 0) continue;
            try
            {
                property.SetValue(component, property.GetValue(other));
            }
            catch (Exception)
            {
                // Any failure of one property (a refusing setter, a value it cannot take) leaves that
                // property as it is; the copy goes on.
            }
        }
        foreach (var field in type.GetFields(DeclaredInstanceMembers))
            field.SetValue(component, field.GetValue(other));
        return component as T;
    }

    /// <summary>
    /// Whether two box colliders overlap on x and y (z is not tested), touching included. Each box is
    /// centred on its object's world position plus the collider's local centre, neither rotated nor
    /// scaled, with half extents of its size times its object's world scale.
    /// </summary>
    public static bool Intersects(BoxCollider first, BoxCollider second) => IntersectBox(first, second);

    /// <inheritdoc cref="Intersects"/>
    public static bool IntersectBox(BoxCollider first, BoxCollider second)
    {
        FlatBox(first, out var firstCenter, out var firstHalf);
        FlatBox(second, out var secondCenter, out var secondHalf);
        if (firstCenter.X - firstHalf.X > secondCenter.X + secondHalf.X || secondCenter.X - secondHalf.X > firstCenter.X + firstHalf.X) return false;
        if (firstCenter.Y - firstHalf.Y > secondCenter.Y + secondHalf.Y || secondCenter.Y - secondHalf.Y > firstCenter.Y + firstHalf.Y) return false;
        return true;
    }

    private static void FlatBox(BoxCollider box, out Vector2 center, out Vector2 halfExtents)
    {
        var world = box.Transform.Position + box.Center;
        var scale = box.Transform.WorldScale;
        center = new Vector2(world.X, world.Y);
        halfExtents = new Vector2(box.Size.X * scale.X / 2f, box.Size.Y * scale.Y / 2f);
    }
}
