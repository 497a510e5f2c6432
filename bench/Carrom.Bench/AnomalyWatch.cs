using Carrom.Engine;
using L = Carrom.Setup.TableLayout;

namespace Carrom.Bench;

/// <summary>
/// Watches one shot frame by frame, in the board's own frame, for what a sound table never does: a
/// piece that falls below the board without leaving a pocket's volume (a drop that never counts), the
/// striker the same (a drop with no foul), a piece sent back by the bound volume while in a hole, the
/// striker outside the cushions on the board, two discs more than 5.6 mm inside each other after a
/// step, two discs passing through each other between frames, and the moving discs' energy growing by
/// more than 1 % in a step.
/// </summary>
internal sealed class AnomalyWatch
{
    public const float DeepOverlap = 0.0056f * 100f / L.CentimetresPerUnit;
    private const float Fallen = L.SurfaceTop - 0.06f;
    private const float OnBoard = L.SurfaceTop - 0.02f;

    private readonly List<SceneObject> _discs;
    private readonly SceneObject _striker;
    private readonly PhysicsWorld _world;
    private readonly Vec3[] _last;
    private readonly Vec3[] _lastVelocity;
    private readonly bool[] _fell;
    private readonly bool[] _pocketed;
    // Put somewhere by the rules since the step (parked, sent home, the queen back in the centre): the
    // next step parts what such a move overlaps, and the move itself is no path.
    private readonly bool[] _placed;
    private readonly bool[] _placedBefore;
    private double _energy;
    private long _steps;
    private bool _struck;

    public AnomalyWatch(PhysicsWorld world, SceneObject striker, IEnumerable<SceneObject> pieces)
    {
        _world = world;
        _striker = striker;
        _discs = [striker, .. pieces];
        _last = [.. _discs.Select(d => d.Transform.LocalPosition)];
        _lastVelocity = [.. _discs.Select(d => d.GetComponent<Rigidbody>()!.Velocity)];
        _fell = new bool[_discs.Count];
        _pocketed = new bool[_discs.Count];
        _placed = new bool[_discs.Count];
        _placedBefore = new bool[_discs.Count];
        _steps = world.Steps;
    }

    public int UncountedDrops { get; private set; }

    public int StrikerDropsWithoutFoul { get; private set; }

    public int SentHomeFromHole { get; private set; }

    public int StrikerThroughCushion { get; private set; }

    public int DeepOverlaps { get; private set; }

    public int PassThroughs { get; private set; }

    public int EnergyGains { get; private set; }

    public float WorstOverlap { get; private set; }

    /// <summary>What each overlap and pass-through was: which discs, where, at which step.</summary>
    public List<string> Notes { get; } = [];

    /// <summary>After each frame of the shot; the first step taken is the strike's own.</summary>
    public void Frame()
    {
        bool struck = _world.Steps == _steps + 1 && !_struck;
        bool stepped = _world.Steps != _steps;
        _steps = _world.Steps;
        if (!stepped)
        {
            return;
        }
        _struck = true;
        foreach (TriggerExit exit in _world.Exits)
        {
            int i = _discs.IndexOf(exit.Body.SceneObject);
            if (i < 0)
            {
                continue;
            }
            if (exit.Trigger.SceneObject.Tag == "Pocket")
            {
                _pocketed[i] = true;
            }
            else if (exit.Trigger.SceneObject.Tag == "Bound" && InHole(_last[i]))
            {
                SentHomeFromHole++;
            }
        }
        double energy = 0;
        for (int i = 0; i < _discs.Count; i++)
        {
            SceneObject disc = _discs[i];
            _placedBefore[i] = _placed[i];
            _placed[i] = disc.GetComponent<Rigidbody>()!.Body is { Simulated: true } body
                && Vec3.Distance(body.Position, disc.Transform.Position) > 1e-4f;
            Vec3 at = disc.Transform.LocalPosition;
            _fell[i] |= at.Y < Fallen && !InTray(at) && Near(_last[i], at);
            if (i == 0 && at.Y > OnBoard && at.Y < L.SurfaceTop + 0.03f && (MathF.Abs(at.X) > L.HalfSurface || MathF.Abs(at.Z) > L.HalfSurface))
            {
                StrikerThroughCushion++;
            }
            if (disc.ActiveInHierarchy && Live(disc) && at.Y > OnBoard && at.Y < L.SurfaceTop + 0.03f)
            {
                Vec3 v = disc.GetComponent<Rigidbody>()!.Velocity;
                energy += 0.5 * disc.GetComponent<Rigidbody>()!.Mass * (v.X * v.X + v.Z * v.Z);
            }
        }
        if (!struck && energy > _energy * 1.01 + 1e-6)
        {
            EnergyGains++;
        }
        _energy = energy;
        CheckPairs();
        for (int i = 0; i < _discs.Count; i++)
        {
            _last[i] = _discs[i].Transform.LocalPosition;
            _lastVelocity[i] = _discs[i].GetComponent<Rigidbody>()!.Velocity;
        }
    }

    /// <summary>At the end of the shot: every fall that left no pocket volume behind it.</summary>
    public void Finish()
    {
        for (int i = 0; i < _discs.Count; i++)
        {
            if (_fell[i] && !_pocketed[i])
            {
                if (i == 0)
                {
                    StrikerDropsWithoutFoul++;
                }
                else
                {
                    UncountedDrops++;
                }
            }
        }
    }

    private void CheckPairs()
    {
        for (int i = 0; i < _discs.Count; i++)
        {
            for (int j = i + 1; j < _discs.Count; j++)
            {
                SceneObject a = _discs[i];
                SceneObject b = _discs[j];
                if (!Level(a, b) || _placed[i] || _placed[j])
                {
                    continue;
                }
                float reach = Radius(a) + Radius(b);
                Vec3 now = b.Transform.LocalPosition - a.Transform.LocalPosition;
                float apart = MathF.Sqrt(now.X * now.X + now.Z * now.Z);
                WorstOverlap = MathF.Max(WorstOverlap, reach - apart);
                if (reach - apart > DeepOverlap)
                {
                    DeepOverlaps++;
                    Notes.Add($"overlap {reach - apart:0.####} at step {_world.Steps}: {Describe(a)} and {Describe(b)}");
                    continue;
                }
                // Closest approach of the path between the two frames, straight while neither disc
                // turned (a disc that bounced off anything did not go straight).
                Vec3 before = _last[j] - _last[i];
                if (!Near(before, now) || _placedBefore[i] || _placedBefore[j] || Turned(i) || Turned(j))
                {
                    continue;
                }
                float dx = now.X - before.X;
                float dz = now.Z - before.Z;
                float length = dx * dx + dz * dz;
                float t = length > 0f ? Math.Clamp(-(before.X * dx + before.Z * dz) / length, 0f, 1f) : 0f;
                float cx = before.X + dx * t;
                float cz = before.Z + dz * t;
                if (MathF.Sqrt(cx * cx + cz * cz) < reach - DeepOverlap && t > 0f && t < 1f)
                {
                    PassThroughs++;
                    Notes.Add($"pass-through at step {_world.Steps}: {Describe(a)} and {Describe(b)}");
                }
            }
        }
    }

    private static bool Level(SceneObject a, SceneObject b) =>
        a.ActiveInHierarchy && b.ActiveInHierarchy && Live(a) && Live(b)
        && MathF.Abs(a.Transform.LocalPosition.Y - b.Transform.LocalPosition.Y) < 0.03f
        && a.Transform.LocalPosition.Y > OnBoard && b.Transform.LocalPosition.Y > OnBoard;

    private bool Turned(int i)
    {
        Vec3 was = _lastVelocity[i];
        Vec3 now = _discs[i].GetComponent<Rigidbody>()!.Velocity;
        float dot = was.X * now.X + was.Z * now.Z;
        float lengths = MathF.Sqrt((was.X * was.X + was.Z * was.Z) * (now.X * now.X + now.Z * now.Z));
        return dot < 0.999f * lengths;
    }

    private static string Describe(SceneObject disc) =>
        $"{disc.Name} at {disc.Transform.LocalPosition} moving {disc.GetComponent<Rigidbody>()!.Velocity}";

    private static bool Live(SceneObject disc) => disc.GetComponent<Collider>()!.Enabled;

    private static float Radius(SceneObject disc) => ((CylinderCollider)disc.GetComponent<Collider>()!).Radius;

    // A jump longer than this between frames is a teleport (parked, sent home), not motion.
    private static bool Near(Vec3 a, Vec3 b) => MathF.Abs(a.X - b.X) + MathF.Abs(a.Z - b.Z) < 1f;

    private static bool InTray(Vec3 at) => MathF.Abs(at.X) > L.HalfSurface + L.FrameWidth;

    private static bool InHole(Vec3 at)
    {
        foreach ((float x, float z) in L.PocketCentres())
        {
            if ((at.X - x) * (at.X - x) + (at.Z - z) * (at.Z - z) < L.PocketRadius * L.PocketRadius)
            {
                return true;
            }
        }
        return false;
    }
}
