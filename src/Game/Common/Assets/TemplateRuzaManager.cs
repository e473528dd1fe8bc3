/*
 * Lends out copies of templates and takes them back for reuse. Spawn pops a free copy from the
 * template's record or clones one, then places it, activates it and lists it as out. Despawn takes
 * it off that list, deactivates it and pushes it on the record's stack.
 */
using System.Runtime.InteropServices;
using Quelt.Engine.Scenes;
using Quaternion = Quelt.Engine.Maths.Quaternion;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Common.Assets;

/// <summary>Reuses copies of templates, the one given back last first. The pool empties with the scene.</summary>
public static class TemplateRuzaManager
{
    private static readonly Dictionary<Transform, RuzaRecord> Records = [];
    private static readonly List<TemplateRuzaItem> SpawnedObjects = [];
    private static SceneObject? root;

    public static TemplateRuzaItem Spawn(Transform template, Vector3 position, Quaternion rotation)
    {
        // The tables are static and outlive the scene, while the copies hang under the root. Once
        // the root is gone, both are emptied, or Spawn would hand out destroyed copies.
        if (!root.Exists())
        {
            root = new SceneObject("Pooled objects");
            Records.Clear();
            SpawnedObjects.Clear();
        }

        var record = CollectionsMarshal.GetValueRefOrAddDefault(Records, template, out _) ??= new();
        if (!record.Free.TryPop(out var item))
        {
            item = template.SceneObject.Clone(root.Transform).GetOrAddComponent<TemplateRuzaItem>();
            item.TemplateReference = template;
            item.SceneObject.Name = $"{template.SceneObject.Name}_{++record.CurrentAmount}";
        }

        (item.Transform.Position, item.Transform.Rotation) = (position, rotation);
        item.IsInRuza = false;
        item.SceneObject.Active = true;
        SpawnedObjects.Add(item);
        return item;
    }

    public static void Despawn(TemplateRuzaItem item)
    {
        // A copy that is not out is ignored; pushed twice, it would later go to two callers at
        // once.
        if (!SpawnedObjects.Remove(item))
            return;

        item.IsInRuza = true;
        item.SceneObject.Active = false;
        Records[item.TemplateReference].Free.Push(item);
    }

    /// <summary>Takes back everything that is out.</summary>
    public static void Uninit() => SpawnedObjects.ToList().ForEach(Despawn);

    private sealed class RuzaRecord
    {
        public Stack<TemplateRuzaItem> Free { get; } = [];
        public int CurrentAmount { get; set; }
    }
}
