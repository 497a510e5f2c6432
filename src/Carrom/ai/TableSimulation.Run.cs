using Carrom.Engine;
using Carrom.Rules;
using Carrom.Setup;
using Carrom.Table;

namespace Carrom.AI;

public static partial class TableSimulation
{
    // One simulated shot, stepped to rest, the table referee settling every body that leaves a volume.
    private sealed class Run(PhysicsWorld world, TableSnapshot table, Rigidbody striker, Rigidbody?[] pieces, Rigidbody?[] all, MatchState? match)
    {
        private readonly List<int> _pocketed = [];
        private readonly List<Rigidbody> _landing = [];
        private MatchState? _match = match;
        private bool _foul;

        public ShotOutcome ToRest(float seconds)
        {
            int longest = StepsIn(seconds);
            int steps = 0;
            while (steps < longest)
            {
                Advance();
                steps++;
                if (AtRest())
                {
                    break;
                }
            }
            return Outcome(steps, _pocketed, _foul);
        }

        // See TableSimulation.Glance.
        public ShotOutcome Glance(float seconds)
        {
            int longest = StepsIn(seconds);
            int steps = 0;
            int moved = -1;
            while (steps < longest && (moved < 0 || steps - moved < GlanceFollowSteps))
            {
                // Only the striker moves until it meets something: there a glance takes longer steps.
                int stride = moved < 0 ? GlanceStride : 1;
                Advance(stride);
                steps += stride;
                if (AtRest())
                {
                    return Outcome(steps, _pocketed, _foul);
                }
                if (moved < 0 && pieces.Any(piece => piece is not null && !TableReferee.AtRest(piece)))
                {
                    moved = steps;
                }
            }
            List<int> foreseen = [.. _pocketed, .. Enumerable.Range(0, pieces.Length).Where(i => pieces[i] is { } piece && HeadsIn(piece))];
            return Outcome(steps, foreseen, _foul || HeadsIn(striker));
        }

        private static int StepsIn(float seconds) => (int)MathF.Round(Math.Min(seconds, LongestShot) / TablePhysics.FixedStep);

        private void Advance(int stride = 1)
        {
            world.Step(TablePhysics.FixedStep * stride);
            Land();
            foreach (TriggerExit exit in world.Exits)
            {
                Settle(exit);
            }
        }

        private ShotOutcome Outcome(int steps, List<int> pocketed, bool foul) =>
            new(pocketed, foul, steps * TablePhysics.FixedStep, [.. all.Select((piece, i) => piece?.Position ?? table.PiecePositions[i])]);

        // Already falling through a hole, or sliding on into one.
        private static bool HeadsIn(Rigidbody body) =>
            body.IsFallingThrough || (body.GetComponent<Collider>()!.Enabled && PocketForesight.HeadsIn(body.Position, body.Velocity));

        private void Settle(TriggerExit exit)
        {
            Rigidbody? body = exit.Body.AttachedRigidbody;
            bool isStriker = body == striker;
            int index = Array.IndexOf(pieces, body);
            if (body is null || (!isStriker && index < 0) || TableReferee.Report(exit.Trigger, body.Position, isStriker) is not { } report)
            {
                return;
            }
            _foul |= report == TableReportKind.StrikerPocketed;
            bool refused = report == TableReportKind.PiecePocketed && Refused(index);
            switch (TableReferee.After(report, refused))
            {
                case TableAction.StrikerHome:
                    striker.Velocity = Vec3.Zero;
                    striker.Position = table.StrikerHome;
                    break;
                case TableAction.Park:
                    _pocketed.Add(index);
                    Remove(body);
                    pieces[index] = null;
                    break;
                case TableAction.BackToStart:
                    if (report == TableReportKind.PiecePocketed)
                    {
                        _pocketed.Add(index);
                    }
                    BackToStart(body, table.PieceHomes[index]);
                    break;
            }
        }

        // The match's own judgement of the drop, where the shot is simulated for a match.
        private bool Refused(int index)
        {
            if (_match is null)
            {
                return false;
            }
            MatchStep step = MatchCore.Pocket(_match, index);
            _match = step.State;
            return step.Has(MatchEventKind.PieceRefused);
        }

        // As the live piece: put on its start place still and weightless, solid again from the next step.
        private void BackToStart(Rigidbody body, Vec3 home)
        {
            body.Velocity = Vec3.Zero;
            body.Position = home;
            body.UseGravity = false;
            body.GetComponent<Collider>()!.Enabled = false;
            _landing.Add(body);
        }

        private void Land()
        {
            foreach (Rigidbody body in _landing)
            {
                body.UseGravity = true;
                body.GetComponent<Collider>()!.Enabled = true;
            }
            _landing.Clear();
        }

        // As the live table's turn check judges it, which waits for this before the striker is lifted.
        private bool AtRest() => TableReferee.AtRest(striker) && pieces.All(piece => piece is null || TableReferee.AtRest(piece));

        // Out of play without a trace on the board: still, weightless and touching nothing (a collider
        // switched off leaves its volumes without an exit).
        private static void Remove(Rigidbody body)
        {
            body.Velocity = Vec3.Zero;
            body.UseGravity = false;
            body.GetComponent<Collider>()!.Enabled = false;
        }
    }
}
