namespace Engine;

internal sealed partial class Cloner
{
    // The types of a template not ready yet, in the order a clone meets them; kept for the next call.
    private readonly List<Type> unprepared = new();
    private readonly Stack<SceneObject> toVisit = new();

    // Types whose plan could not be built: a clone of them fails anyway, so they count as ready here.
    private readonly HashSet<Type> unbuildable = new();

    /// <summary>Rehearses the copy plans of up to <paramref name="maxTypes"/> of the tree's types not ready yet; returns how many are still not ready.</summary>
    public int Prepare(GameEngine engine, SceneObject template, int maxTypes)
    {
        CollectUnprepared(template);
        int prepared = 0;
        for (; prepared < unprepared.Count && prepared < maxTypes; prepared++)
        {
            var type = unprepared[prepared];
            ComponentCopyPlan plan;
            try
            {
                plan = ComponentCopyPlan.For(type);
            }
            catch (Exception ex)
            {
                unbuildable.Add(type);
                engine.Log.Exception(ex);
                continue;
            }
            // A constructor that throws throws in every clone too; the plan stays, so the type is ready.
            try { plan.Rehearse(); }
            catch (Exception ex) { engine.Log.Exception(ex); }
        }
        int left = unprepared.Count - prepared;
        unprepared.Clear();
        return left;
    }

    private void CollectUnprepared(SceneObject template)
    {
        toVisit.Push(template);
        while (toVisit.Count > 0)
        {
            var obj = toVisit.Pop();
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.Destroyed) continue;
                var type = c.GetType();
                if (!ComponentCopyPlan.Exists(type) && !unbuildable.Contains(type) && !unprepared.Contains(type)) unprepared.Add(type);
            }
            var children = obj.ChildList;
            for (int i = children.Count - 1; i >= 0; i--) toVisit.Push(children[i]);
        }
    }
}
