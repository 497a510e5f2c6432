using Carrom.Engine;
using Carrom.Setup;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.ShotDigest;

/// <summary>The shots the digest covers: a full-power break and cuts from along the baseline at several
/// powers, each struck as the game strikes and run for six seconds in a world restored from one table.</summary>
internal static class Shots
{
    private static readonly (float X, float Degrees, float Power)[] All =
    [
        (0f, 0f, 2f), (0.3f, 4f, 2f), (-1.2f, 25f, 1.6f), (1.1f, -30f, 1.2f), (-0.5f, -12f, 0.7f), (1.36f, -40f, 2f),
    ];

    /// <summary>The two-player table ready for its break, captured.</summary>
    public static PhysicsSnapshot TableAtRest()
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        game.Frames(2);
        CharacterSelection chooser = GameManager.Instance.characterSelection.GetComponent<CharacterSelection>()!;
        chooser.MultiplayerSelected();
        chooser.Play();
        game.Advance(2);
        return game.Scene.Physics.Capture();
    }

    public static uint[] PlayAll(PhysicsSnapshot table) => [.. All.Select(shot => Play(table, shot.X, shot.Degrees, shot.Power))];

    private static uint Play(PhysicsSnapshot table, float x, float degrees, float power)
    {
        using PhysicsWorld world = PhysicsWorld.Restore(table);
        Rigidbody striker = world.FindBody("offlineStriker")!;
        Transform pose = striker.Transform;
        pose.Position = new Vec3(x, Striker.ShotHeight, pose.Position.Z);
        pose.EulerAngles = new Vec3(0f, degrees, 0f);
        striker.UseGravity = true;
        striker.AddForce(pose.Forward * (power * Striker.ThrustPerPower), ForceMode.Acceleration);
        for (int step = 0; step < 300; step++)
        {
            world.Step(TablePhysics.FixedStep);
        }
        return Digest(world.Capture());
    }

    // FNV-1a over every bit of every body's place and speed.
    private static uint Digest(PhysicsSnapshot snapshot)
    {
        uint hash = 2166136261;
        foreach (BodyState body in snapshot.Bodies)
        {
            foreach (float value in (float[])[body.Position.X, body.Position.Y, body.Position.Z, body.Velocity.X, body.Velocity.Y, body.Velocity.Z])
            {
                int bits = BitConverter.SingleToInt32Bits(value);
                for (int shift = 0; shift < 32; shift += 8)
                {
                    hash = unchecked((hash ^ (byte)(bits >> shift)) * 16777619);
                }
            }
        }
        return hash;
    }
}
