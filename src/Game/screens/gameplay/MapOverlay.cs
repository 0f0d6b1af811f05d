using System.Numerics;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Game.Screens.Gameplay;

/// <summary>
/// The marks laid over a map's picture, on a layer stretched over it: the marker of the arrow's target (held
/// at the edge, pointing the way, while the target lies off the map), and as the map has them the compass
/// letter on a round map's rim, the caption under the player's icon and the names of the city's places. The map
/// controller tells it the view the picture was drawn from.
/// </summary>
public sealed class MapOverlay : Behaviour
{
    /// <summary>The picture is a disc (the mini map) rather than a rectangle (the big map).</summary>
    public bool Round;

    /// <summary>How far inside the picture's edge a marker of a target off the map is held, in canvas units.</summary>
    public float EdgeMargin = 34f;

    /// <summary>
    /// The marker's drawing as a disc round a point above its point (a pin's badge over its stem): where a target
    /// off the map is held, the whole disc stays inside the picture.
    /// </summary>
    public Vector2 MarkerLift;
    public float MarkerRadius;

    /// <summary>Kept clear at the top of the picture (the big map's title and buttons), in canvas units.</summary>
    public float TopMargin;

    public MapMarker? Marker;
    public RectTransform? North;
    public RectTransform? You;
    public float YouBelow = 46f;
    public List<MapPlaceLabel> Places = new();

    private Transform? _target;
    private MapTargetKind _kind;

    /// <summary>Where the target's marker stands on the layer now, in canvas units from the picture's centre.</summary>
    public Vector2 MarkerPosition => Marker?.Rect().AnchoredPosition ?? Vector2.Zero;

    /// <summary>Whether the marker is held at the picture's edge because its target is off the map.</summary>
    public bool MarkerAtEdge { get; private set; }

    /// <summary>Places every mark for a picture drawn from <paramref name="view"/>, the player's icon at <paramref name="player"/>.</summary>
    public void Place(in MapView view, Transform? target, Vector3 player)
    {
        var half = this.Rect().Placement.Local.Size / 2f;
        if (half.X <= 0f || half.Y <= 0f) return;
        PlaceMarker(view, target, half);
        if (North is not null)
        {
            // The way north (−Z) on the picture, on the rim.
            var way = view.ToPicture(view.Position + new Vector3(0f, 0f, -view.Height)) - view.ToPicture(view.Position);
            way *= half;
            if (way.LengthSquared() > 1e-6f) Move(North, Vector2.Normalize(way) * (MathF.Min(half.X, half.Y) - North.SizeDelta.X * 0.5f - 4f));
        }
        var you = view.ToPicture(player) * half;
        if (You is not null) Move(You, Inside(you, half) - new Vector2(0f, YouBelow));
        foreach (var place in Places)
        {
            var at = view.ToPicture(place.World) * half;
            // A name makes way for the player's icon and the marker rather than lie over them.
            bool shown = MathF.Abs(at.X) < half.X * 1.1f && MathF.Abs(at.Y) < half.Y * 1.1f
                && !Near(at, you, PlaceClearance)
                && !(Marker is { Kind: not MapTargetKind.None } && Near(at, MarkerPosition + MarkerLift, PlaceClearance + new Vector2(0f, MarkerRadius)));
            if (place.Label.GameObject.ActiveSelf != shown) place.Label.GameObject.SetActive(shown);
            if (shown) Move(place.Label, at);
        }
    }

    /// <summary>How close to the player's icon or the marker a place's name may stand, in canvas units, across and up.</summary>
    public Vector2 PlaceClearance = new(170f, 60f);

    private static bool Near(Vector2 a, Vector2 b, Vector2 clearance) =>
        MathF.Abs(a.X - b.X) < clearance.X && MathF.Abs(a.Y - b.Y) < clearance.Y;

    private void PlaceMarker(in MapView view, Transform? target, Vector2 half)
    {
        if (Marker is null) return;
        if (target is null)
        {
            _target = null;
            Marker.Show(MapTargetKind.None);
            MarkerAtEdge = false;
            return;
        }
        if (!ReferenceEquals(target, _target))
        {
            _target = target;
            _kind = MapMarker.Classify(target);
        }
        var at = view.ToPicture(target.Position) * half;
        var held = HoldInside(at, half);
        MarkerAtEdge = Vector2.DistanceSquared(held, at) > 0.25f;
        Move(Marker.Rect(), held);
        Marker.Show(_kind);
    }

    // The marker's point brought back towards the picture's centre, along the way to the target, until the whole
    // marker is inside the picture with the margin to spare.
    private Vector2 HoldInside(Vector2 at, Vector2 half)
    {
        float length = at.Length();
        if (length < 1e-4f) return at;
        var way = at / length;
        float reach;
        if (Round)
        {
            // The farthest t along the way with |t·way + lift| ≤ ρ.
            float rho = MathF.Max(0f, MathF.Min(half.X, half.Y) - EdgeMargin - MarkerRadius);
            float b = Vector2.Dot(way, MarkerLift);
            float disc = b * b - MarkerLift.LengthSquared() + rho * rho;
            reach = disc <= 0f ? 0f : MathF.Max(0f, -b + MathF.Sqrt(disc));
        }
        else
        {
            var low = new Vector2(-half.X + EdgeMargin + MarkerRadius - MarkerLift.X, -half.Y + EdgeMargin + MarkerRadius - MarkerLift.Y);
            var high = new Vector2(half.X - EdgeMargin - MarkerRadius - MarkerLift.X, half.Y - EdgeMargin - TopMargin - MarkerRadius - MarkerLift.Y);
            reach = float.PositiveInfinity;
            if (way.X > 1e-6f) reach = MathF.Min(reach, high.X / way.X);
            if (way.X < -1e-6f) reach = MathF.Min(reach, low.X / way.X);
            if (way.Y > 1e-6f) reach = MathF.Min(reach, high.Y / way.Y);
            if (way.Y < -1e-6f) reach = MathF.Min(reach, low.Y / way.Y);
            reach = MathF.Max(0f, reach);
        }
        return length <= reach ? at : way * reach;
    }

    // A point of the layer brought within the picture, short of its edge by the margin.
    private Vector2 Inside(Vector2 at, Vector2 half)
    {
        if (Round)
        {
            float radius = MathF.Min(half.X, half.Y) - EdgeMargin;
            return at.LengthSquared() > radius * radius ? Vector2.Normalize(at) * radius : at;
        }
        return new Vector2(
            Math.Clamp(at.X, -half.X + EdgeMargin, half.X - EdgeMargin),
            Math.Clamp(at.Y, -half.Y + EdgeMargin, half.Y - EdgeMargin - TopMargin));
    }

    private static void Move(RectTransform rect, Vector2 at)
    {
        if (Vector2.DistanceSquared(rect.AnchoredPosition, at) > 0.01f) rect.AnchoredPosition = at;
    }
}

/// <summary>A place's name written on the big map, and where in the city it belongs.</summary>
public sealed record MapPlaceLabel(RectTransform Label, Vector3 World);
