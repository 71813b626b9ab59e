/*
 * Checks the generated animation clips by sampling them at chosen times and comparing the
 * resulting poses. Sample runs a clip's matching tracks over a rest pose, and both tests judge
 * only what comes out. One test takes a table of clips, each with a flag saying whether it must
 * close its loop, and the other checks the signs of the limb swing in the run clip.
 */
namespace Peekbox.Tests.EngineLayer.Animation;

public class ProceduralClipTests
{
    private static LocalPose Sample(AnimationClip clip, string path, float time, LocalPose rest)
    {
        // Tracks are applied in clip order onto one pose, so what no matching track writes keeps
        // its rest value.
        LocalPose p = rest;
        foreach (AnimationTrack t in clip.tracks)
            if (t.path == path) t.Apply(time, clip.length, ref p);
        return p;
    }

    public static IEnumerable<object[]> Clips() => new[]
    {
        new object[] { ProceduralClips.Idle("B"), true },
        new object[] { ProceduralClips.Bob("B"), true },
        new object[] { ProceduralClips.Run("B"), true },
        new object[] { ProceduralClips.Squash("B"), false },
        new object[] { ProceduralClips.Lose("B"), false },
        new object[] { ProceduralClips.Attack("B"), false },
        new object[] { ProceduralClips.Victory("B"), true },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_moves_its_part_and_loops_close_where_they_began(AnimationClip clip, bool loops)
    {
        var rest = new LocalPose(new Vector3(0, 1, 0), Quaternion.Identity, Vector3.One);
        LocalPose start = Sample(clip, "B", 0f, rest);
        // Taken at 30% of the length. A clip that happened to be back at its starting pose at this
        // moment would fail as not moving.
        LocalPose quarter = Sample(clip, "B", clip.length * 0.3f, rest);
        LocalPose end = Sample(clip, "B", clip.length, rest);

        bool moved = Vector3.Distance(start.position, quarter.position) > 1e-3f || VectorMath.Angle(start.rotation, quarter.rotation) > 0.5f ||
                     Vector3.Distance(start.scale, quarter.scale) > 1e-3f;
        Assert.True(moved, $"{clip.name} does not move its part");
        if (loops)
        {
            Assert.True(Vector3.Distance(start.position, end.position) < 1e-3f, $"{clip.name} jumps at the loop seam");
            Assert.True(VectorMath.Angle(start.rotation, end.rotation) < 1f, $"{clip.name} turns at the loop seam");
        }
    }

    [Fact]
    public void Run_swings_left_and_right_limbs_in_opposition()
    {
        AnimationClip run = ProceduralClips.Run(null, "ArmL", "ArmR", "LegL", "LegR");
        var rest = new LocalPose(Vector3.Zero, Quaternion.Identity, Vector3.One);
        float t = run.length * 0.25f;
        float armL = VectorMath.ToEuler(Sample(run, "ArmL", t, rest).rotation).X;
        float armR = VectorMath.ToEuler(Sample(run, "ArmR", t, rest).rotation).X;
        float legL = VectorMath.ToEuler(Sample(run, "LegL", t, rest).rotation).X;
        // DeltaAngle from 0 gives a signed angle, so an Euler reading of 320 compares as -40.
        Assert.Equal(40f, Mathf.DeltaAngle(0, armL), 1);
        Assert.Equal(-40f, Mathf.DeltaAngle(0, armR), 1);
        Assert.Equal(-40f, Mathf.DeltaAngle(0, legL), 1);
    }
}
