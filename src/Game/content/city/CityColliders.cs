using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Game.Core;

namespace TetherCity.Game.Content.City;

/// <summary>
/// Static collision for the city: invisible objects with one box each, grouped under named parents. They carry
/// no renderer; what they stand for is drawn by the merged chunk meshes.
/// </summary>
internal sealed class CityColliders
{
    private readonly Transform _root;
    private readonly Dictionary<string, Transform> _groups = new(StringComparer.Ordinal);

    public CityColliders(Transform root) => _root = root;

    public int Count { get; private set; }

    /// <summary>A box from its centre and full size, in the group <paramref name="group"/>.</summary>
    public BoxCollider Box(string group, string name, Vector3 center, Vector3 size, string tag = Tags.Untagged, bool trigger = false)
    {
        var obj = new GameObject(name) { Tag = tag };
        obj.Transform.SetParent(Group(group), false);
        obj.Transform.LocalPosition = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        Count++;
        return box;
    }

    /// <summary>A box between two corners.</summary>
    public BoxCollider Span(string group, string name, Vector3 min, Vector3 max, string tag = Tags.Untagged) =>
        Box(group, name, (min + max) / 2f, max - min, tag);

    public Transform Group(string name)
    {
        if (_groups.TryGetValue(name, out var t)) return t;
        var obj = new GameObject(name);
        obj.Transform.SetParent(_root, false);
        _groups[name] = obj.Transform;
        return obj.Transform;
    }
}
