/*
 * Runs the teacher's picture on a headless host at 60 frames a second and checks its clips, hum
 * events, tint, mirroring and roar rings. Each test builds its own Fixture, which dresses a bare
 * game object through TeacherLook, adds a HumCounter and steps once, so the starting state is
 * already showing. A test then usually plays a state, advances the host by frames or seconds, and
 * reads back the sprite name, colour, animator time or child objects. HumCounter is where the
 * coaxing clip reaches back to code on the teacher, and the tests read its count.
 */
using System.Numerics;
using NapDuty.Game.Player.Look;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Tests.Player.Look;

public sealed class TeacherLookTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Stands in for the teacher's own code: counts the hums the coaxing animation asks for.</summary>
    private sealed class HumCounter : Component, ITeacherHumTarget
    {
        public int Hums;
        public void F_Player哄睡音效() => Hums++;
    }

    private sealed class Fixture
    {
        public readonly HeadlessHost Host = new(7, Frame);
        public readonly GameObject Teacher;
        public readonly Animator Animator;
        public readonly HumCounter Counter;

        public Fixture()
        {
            Teacher = new GameObject(Host.Engine, "Teacher");
            Animator = TeacherLook.Dress(Teacher);
            // Her own code is added after her picture, as the teacher's set-up does it.
            Counter = Teacher.AddComponent<HumCounter>();
            Host.Step(1);
        }

        public SpriteRenderer Picture => TeacherLook.Picture(Animator)!;
        /// <summary>
        /// Rounds to whole frames, so 0.3 s is 18 steps and 0.05 s is 3. It divides by Frame, not
        /// by Host.FrameTime, so a test that changes the host's frame time must put it back before
        /// calling this.
        /// </summary>
        public void Seconds(float s) => Host.Step((int)MathF.Round(s / Frame));
    }

    // (state, loops, pictures in one pass)
    public static TheoryData<string, bool, int> States => new()
    {
        { TeacherLook.Walk, true, 4 }, { TeacherLook.Stand, true, 2 },
        { TeacherLook.CarryWalk, true, 4 }, { TeacherLook.CarryStand, true, 2 },
        { TeacherLook.Scooter, true, 2 }, { TeacherLook.Stunned, true, 4 },
        { TeacherLook.Coax, true, 4 }, { TeacherLook.Punch, false, 3 },
        { TeacherLook.Roar, true, 2 }, { TeacherLook.PhoneWalk, true, 4 }, { TeacherLook.PhoneStand, true, 2 },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void StateHasItsPicturesAndLoopsWhereTheActionLoops(string state, bool loops, int pictures)
    {
        var f = new Fixture();
        Assert.True(f.Animator.Play(state));
        var clip = f.Animator.CurrentClip!;
        Assert.Equal(loops, clip.Loop);
        Assert.Equal(pictures, clip.Frames.Distinct().Count());
        Assert.All(clip.Frames, n => Assert.StartsWith("teacher_", n));

        // Everything shown over two passes is one of the state's pictures, and each of them is shown.
        var seen = new HashSet<string>();
        // For a clip of 0.5 s this is about 60 steps, plus two to spare for the truncation. The
        // set drops repeats, so only which pictures appeared matters, not how long each stayed.
        for (int i = 0; i < (int)(2 * clip.Length / Frame) + 2; i++) { f.Host.Step(1); seen.Add(f.Picture.Sprite!); }
        Assert.Subset(clip.Frames.ToHashSet(), seen);
        Assert.Equal(pictures, seen.Count);
        // Two passes are enough for a clip that plays once to have ended, while a looping one must
        // still be running.
        Assert.Equal(!loops, f.Animator.IsFinished);
    }

    [Fact]
    public void EveryStateTheTeachersCodePlaysIsThereAndSheStartsStanding()
    {
        // Equal counts together with the check below also rule out a clip that no state names, as
        // long as States holds no duplicates.
        Assert.Equal(TeacherLook.States.Count, TeacherLook.Clips.Count);
        Assert.All(TeacherLook.States, s => Assert.True(TeacherLook.Clips.Has(s), s));
        var f = new Fixture();
        // Nothing has been played yet, so this is the state that Dress itself leaves running.
        Assert.Equal(TeacherLook.Stand, f.Animator.CurrentStateName);
        Assert.Equal(TeacherLook.PictureName, f.Animator.GameObject.Name);
        Assert.Same(f.Teacher.Transform, f.Animator.Transform.Parent);
        Assert.Equal(new Vector3(0, 0, 0), f.Animator.Transform.LocalPosition);
    }

    [Fact]
    public void AskingForTheRunningStateEveryFrameDoesNotStartItOver()
    {
        var f = new Fixture();
        f.Animator.Play(TeacherLook.Walk);
        f.Seconds(0.3f);
        float t = f.Animator.Time;
        // Asks before each step, as state code running every frame would. If Play restarted the
        // clip, Time would stay near one frame and never pass the 0.3 s already reached.
        for (int i = 0; i < 5; i++) { f.Animator.Play(TeacherLook.Walk); f.Host.Step(1); }
        Assert.True(f.Animator.Time > t, "walking restarted");
        var sprite = f.Picture.Sprite;
        Assert.NotEqual("teacher_walk_0", sprite);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void TheHumIsAskedForOncePerCoaxingPass(int passes)
    {
        var f = new Fixture();
        f.Seconds(2f); // standing, walking: no hum
        f.Animator.Play(TeacherLook.Walk);
        f.Seconds(1f);
        Assert.Equal(0, f.Counter.Hums);

        f.Animator.Play(TeacherLook.Coax);
        float pass = f.Animator.CurrentClipLength;
        // Stop just before the next pat would land again.
        f.Seconds(passes * pass - 0.05f);
        Assert.Equal(passes, f.Counter.Hums);
        // On the frame the hum lands, the patting hand is down on the quilt.
        f.Animator.Play(TeacherLook.Stand);
        // Coax is already running and asking for a running state does not restart it, so the
        // switch to Stand is what makes this a fresh pass.
        f.Animator.Play(TeacherLook.Coax);
        int before = f.Counter.Hums;
        // Stops on the very frame the count changes, so the sprite read next belongs to the hum.
        // The limit of 200 frames keeps a missing hum from hanging the test.
        for (int i = 0; i < 200 && f.Counter.Hums == before; i++) f.Host.Step(1);
        Assert.Equal("teacher_coax_" + TeacherLook.CoaxHumFrame, f.Picture.Sprite);
    }

    [Fact]
    public void CoarseFramesStillHumOncePerPassAndAStoppedCoaxHumsNoMore()
    {
        var f = new Fixture();
        f.Animator.Play(TeacherLook.Coax);
        f.Host.Step(1);
        f.Host.FrameTime = 0.1f;   // the longest frame the clock lets through: six pictures a frame
        f.Host.Step(20);
        // Seconds counts in steps of Frame, so the normal frame time has to be back before the
        // three-second wait below.
        f.Host.FrameTime = Frame;
        float passes = 20 * 0.1f / f.Animator.CurrentClipLength;
        // The 20 coarse steps cover 2 s. If a pass took 0.8 s that would be 2.5 passes, and 2 or 3
        // hums would be accepted, since the unfinished pass may or may not have reached its hum.
        Assert.InRange(f.Counter.Hums, (int)passes, (int)passes + 1);

        int hums = f.Counter.Hums;
        f.Animator.Play(TeacherLook.Stand);
        f.Seconds(3f);
        Assert.Equal(hums, f.Counter.Hums);
    }

    [Fact]
    public void TheFistGoesOutWhenThePunchLungesAndThePunchEndsWithItsRoutine()
    {
        var f = new Fixture();
        f.Animator.Play(TeacherLook.Punch);
        Assert.Equal(TeacherLook.PunchLength, f.Animator.CurrentClipLength, 3);
        // The waits add up from the start of the punch: 0.05 s before the wind-up ends, 0.05 s
        // after it, then 0.05 s after PunchOut. Each sample so sits about three frames from a
        // picture change, out of reach of frame rounding.
        f.Seconds(TeacherLook.PunchWindUp - 0.05f);
        Assert.Equal("teacher_punch_0", f.Picture.Sprite);
        f.Seconds(0.1f);
        Assert.Equal("teacher_punch_1", f.Picture.Sprite);
        f.Seconds(TeacherLook.PunchOut - TeacherLook.PunchWindUp);
        Assert.Equal("teacher_punch_2", f.Picture.Sprite);
        f.Seconds(0.4f);
        Assert.True(f.Animator.IsFinished);
    }

    [Fact]
    public void PurityDarkensHerTowardDuskAndLeavesHerAlphaAlone()
    {
        var f = new Fixture();
        f.Picture.Alpha = 0.5f;
        // Starts above 3, the sum of full white, so the first colour counts as darker. After that
        // each sum must be strictly below the one before.
        float last = 4f;
        foreach (var p in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
        {
            TeacherLook.SetPurity(f.Animator, p);
            var c = f.Picture.Color;
            float sum = c.X + c.Y + c.Z;
            Assert.True(sum < last || p == 0, $"purity {p} is not darker");
            last = sum;
            Assert.True(c.Z >= c.X && c.Z >= c.Y, "the dusk should lean blue");
            Assert.Equal(0.5f, c.W, 4);
        }
        Assert.Equal(new Vector4(TeacherLook.Dusk, 0.5f), f.Picture.Color);
        // Out-of-range and broken values stay within her own colours and full dusk.
        TeacherLook.SetPurity(f.Animator, 3f);
        Assert.Equal(new Vector4(TeacherLook.Dusk, 0.5f), f.Picture.Color);
        TeacherLook.SetPurity(f.Animator, -1f);
        Assert.Equal(new Vector4(1, 1, 1, 0.5f), f.Picture.Color);
        // NaN compares false with everything and can pass through an ordinary clamp. Here it must
        // give the same untinted white as purity 0.
        TeacherLook.SetPurity(f.Animator, float.NaN);
        Assert.Equal(new Vector4(1, 1, 1, 0.5f), f.Picture.Color);
    }

    [Fact]
    public void FacingLeftMirrorsThePictureOnly()
    {
        var f = new Fixture();
        TeacherLook.FaceLeft(f.Animator, true);
        Assert.True(f.Picture.FlipX);
        // Her own scale must stay at one, because a negative scale there would mirror her children
        // as well.
        Assert.Equal(Vector3.One, f.Teacher.Transform.LocalScale);
        TeacherLook.FaceLeft(f.Animator, false);
        Assert.False(f.Picture.FlipX);
    }

    [Fact]
    public void TheRoarWaveSpreadsRingsForItsTimeThenGoesAway()
    {
        var f = new Fixture();
        TeacherLook.PlayRoarWave(f.Teacher, 3f);
        var wave = f.Teacher.Transform.Find(TeacherLook.RoarWaveName);
        Assert.NotNull(wave);
        Assert.Equal(TeacherLook.MouthOffset, wave.LocalPosition);
        var ring = wave.Find("Ring0")!;
        f.Host.Step(2);
        float small = ring.LocalScale.X;
        f.Seconds(0.5f);
        Assert.True(ring.LocalScale.X > small, "the ring does not grow");
        // Each ring fades as it grows, then starts again from the mouth.
        f.Seconds(0.35f);
        // About 0.88 s into the wave the ring is nearly gone. By 0.98 s, at the next check, it is
        // small again.
        Assert.True(ring.GameObject.GetComponent<SpriteRenderer>()!.Alpha < 0.1f);
        f.Seconds(0.1f);
        Assert.True(ring.LocalScale.X < small + 0.5f);

        // Brings the total to about 3.18 s, just past the 3 s the wave was given.
        f.Seconds(2.2f);
        Assert.Null(f.Teacher.Transform.Find(TeacherLook.RoarWaveName));
    }

    [Fact]
    public void ANewRoarReplacesAWaveStillRunningAndStopTakesItAway()
    {
        var f = new Fixture();
        TeacherLook.PlayRoarWave(f.Teacher, 3f);
        f.Seconds(1f);
        TeacherLook.PlayRoarWave(f.Teacher, 3f);
        f.Host.Step(1);
        int waves = 0;
        // Counts the children by hand because Find hands back a single match and would hide a
        // second wave.
        foreach (var child in f.Teacher.Transform.Children) if (child.GameObject.Name == TeacherLook.RoarWaveName) waves++;
        Assert.Equal(1, waves);
        f.Seconds(2.5f);
        // By now 3.5 s have passed since the first roar but only 2.5 s since the second, so the
        // wave still being here shows that the new roar got its own full time.
        Assert.NotNull(f.Teacher.Transform.Find(TeacherLook.RoarWaveName));
        // About half a second is left on the wave, so its absence after the next frame comes from
        // the stop and not from running out.
        TeacherLook.StopRoarWave(f.Teacher);
        f.Host.Step(1);
        Assert.Null(f.Teacher.Transform.Find(TeacherLook.RoarWaveName));
    }
}
