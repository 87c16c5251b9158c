using System.Numerics;

namespace Groundwork.Engine.Rendering;

/// <summary>
/// Levels of detail of one object: level i draws while the camera is nearer than its distance and
/// no nearer level is chosen; beyond the last level's distance nothing draws. Distances are
/// measured to the group's bounding sphere and scaled by <see cref="RenderSettings.DetailDistanceScale"/>,
/// so a far level never stands nearer to the camera than its switching distance.
/// </summary>
public sealed class LodGroup : Component
{
    LodLevel[] _levels = Array.Empty<LodLevel>();
    bool _boundsKnown;
    Vector3 _localCentre;
    float _radius;
    // The last answer, for the camera that asked: every renderer of the group asks in turn.
    Vector3 _askedFrom = new(float.NaN);
    float _askedScale = float.NaN;
    int _answer;

    public IReadOnlyList<LodLevel> Levels => _levels;

    /// <summary>Sets the levels, nearest first; use <see cref="float.PositiveInfinity"/> for a level that never vanishes.</summary>
    public LodGroup SetLevels(params LodLevel[] levels)
    {
        foreach (var old in _levels) foreach (var r in old.Renderers) if (r.Lod == this) r.Lod = null;
        _levels = levels;
        for (int i = 0; i < levels.Length; i++)
            foreach (var r in levels[i].Renderers) { r.Lod = this; r.LodIndex = i; }
        _boundsKnown = false;
        _askedFrom = new Vector3(float.NaN);
        return this;
    }

    /// <summary>The level drawn for a camera at a distance from the group, or -1 when none is.</summary>
    public int LevelAt(float distance, float scale)
    {
        scale = MathF.Max(0.01f, scale);
        for (int i = 0; i < _levels.Length; i++)
            if (distance < _levels[i].MaxDistance * scale) return i;
        return -1;
    }

    /// <summary>Metres from a point to the group's bounding sphere (0 inside it).</summary>
    public float DistanceFrom(Vector3 point)
    {
        if (!_boundsKnown) MeasureBounds();
        return MathF.Max(0f, Vector3.Distance(point, Transform.TransformPoint(_localCentre)) - _radius);
    }

    /// <summary>The level drawn for a camera at this point.</summary>
    public int LevelFor(Vector3 viewPosition, float scale)
    {
        if (viewPosition == _askedFrom && scale == _askedScale) return _answer;
        _askedFrom = viewPosition; _askedScale = scale;
        return _answer = LevelAt(DistanceFrom(viewPosition), scale);
    }

    void MeasureBounds()
    {
        _boundsKnown = true;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var level in _levels)
            foreach (var r in level.Renderers)
            {
                if (r.Mesh == null) continue;
                var (a, b) = r.Mesh.Bounds;
                var m = r.Transform.LocalToWorldMatrix;
                for (int c = 0; c < 8; c++)
                {
                    var p = Vector3.Transform(new Vector3((c & 1) == 0 ? a.X : b.X, (c & 2) == 0 ? a.Y : b.Y, (c & 4) == 0 ? a.Z : b.Z), m);
                    min = Vector3.Min(min, p); max = Vector3.Max(max, p);
                }
            }
        if (min.X > max.X) { _localCentre = Vector3.Zero; _radius = 0f; return; }
        // World sizes stay put if the group moves; its objects are meant to move as one.
        _localCentre = Transform.InverseTransformPoint((min + max) * 0.5f);
        _radius = (max - min).Length() * 0.5f;
    }

    /// <summary>Whether this renderer draws for a camera at this point: ungrouped ones always do.</summary>
    internal static bool Shows(MeshRenderer r, Vector3 viewPosition, float scale) =>
        r.Lod is not LodGroup g || !g.IsActiveAndEnabled || g.LevelFor(viewPosition, scale) == r.LodIndex;
}

/// <summary>One level of a <see cref="LodGroup"/>: its renderers and the distance up to which they draw.</summary>
public sealed record LodLevel(float MaxDistance, params MeshRenderer[] Renderers);
