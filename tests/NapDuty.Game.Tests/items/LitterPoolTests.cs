using System.Numerics;
using NapDuty.Game.Classroom;
using NapDuty.Game.DevTools.Bot;
using NapDuty.Game.Items;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using static NapDuty.Game.Tests.Items.ItemsFixture;

namespace NapDuty.Game.Tests.Items;

/// <summary>A room with the litter pool on and a kid in a bed at the origin to throw from it.</summary>
internal sealed class PoolRig
{
    public readonly ItemsFixture F = new();
    public readonly Bed_Single Bed;
    public readonly BabyState_精力足 Thrower;
    public readonly LitterPool Pool;

    public PoolRig()
    {
        Pool = LitterPool.Of(F.Engine);
        Pool.Enabled = true;
        Bed = F.Bed(0, 0);
        Thrower = new BabyState_精力足(Kid(Bed), new Data.BabyData());
    }

    public GameObject Throw(string template, Vector3 from, Vector3 to) =>
        Thrower.F_丢出障碍物(from, to, F.Engine.Templates.Get(template)!)!;

    public static C_障碍物 Litter(GameObject go) => go.GetComponent<C_障碍物>()!;
}

public sealed class LitterPoolTests
{
    public static readonly TheoryData<string> Kinds = new()
    {
        LitterTemplates.Cookie, LitterTemplates.Candy, LitterTemplates.Chips,
        LitterTemplates.乐高, LitterTemplates.滑板车, LitterTemplates.电动警车,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_piece_thrown_again_is_the_same_object_and_plays_as_a_new_one(string template)
    {
        var r = new PoolRig();
        // First throw: it lands by the bed and the teacher, waiting there, clears it.
        var first = r.Throw(template, new Vector3(0, 2, 0), new Vector3(1.4f, 2, 0));
        int freshLayer = first.Layer;
        float freshRadius = ((CircleCollider2D)PoolRig.Litter(first)._Collider!).Radius;
        var clearer = r.F.Walker(new Vector2(1.4f, 2));
        Assert.True(r.F.Host.RunUntil(() => clearer.Hits.Count > 0, 3));
        Assert.False(first.ActiveSelf);
        Assert.True(PoolRig.Litter(first).IsCleared);
        Assert.False(first.IsDestroyed);
        clearer.GameObject.Transform.Position = new Vector3(-20, -20, 0);
        r.F.Host.Step(2);

        // Second throw, elsewhere: the pool hands the same object back, reset to what its template makes.
        int made = r.Pool.Made;
        var from = new Vector3(0, -2, 0);
        var to = new Vector3(1.4f, -2, 0);
        var underPath = r.F.Walker(new Vector2(0.7f, -2));
        var atLanding = r.F.Walker(new Vector2(1.4f, -2));
        var again = r.Throw(template, from, to);
        Assert.Same(first, again);
        Assert.Equal(made, r.Pool.Made);
        var litter = PoolRig.Litter(again);
        Assert.True(again.ActiveSelf);
        Assert.False(litter.IsCleared);
        Assert.Equal(from, again.Transform.Position);
        Assert.Equal(0, again.Transform.Rotation);
        Assert.False(litter._Collider!.Enabled);
        Assert.True(litter._Collider.IsTrigger);
        Assert.Equal(freshLayer, again.Layer);
        Assert.Equal(freshRadius, ((CircleCollider2D)litter._Collider).Radius);
        Assert.Equal(Vector2.Zero, again.GetComponent<Rigidbody2D>()!.Velocity);
        Assert.Equal(RigidbodyType2D.Kinematic, again.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.False(litter._AudioS!.IsPlaying);
        Assert.False(litter._AudioS.Loop);

        // Harmless in flight, live where it lands: the walker under its path is never hit, the one at the end is.
        r.F.Host.Advance(0.75f * 1.4f - 0.1f);
        Assert.Empty(underPath.Hits);
        Assert.Empty(atLanding.Hits);
        Assert.True(r.F.Host.RunUntil(() => atLanding.Hits.Count > 0, 1));
        Assert.Empty(underPath.Hits);
        Assert.Single(atLanding.Hits);
        Assert.False(again.ActiveSelf);
    }

    [Fact]
    public void A_car_thrown_again_drives_round_its_new_bed_only_and_not_on_its_old_route()
    {
        var r = new PoolRig();
        var other = r.F.Bed(6, 0);
        var car = (C_电动警车)PoolRig.Litter(r.Throw(LitterTemplates.电动警车, new Vector3(0, 0.42f, 0), new Vector3(1.4f, 0.42f, 0)));
        // It drives its lap round the first bed, siren on, turned down the side, then is swept up mid-lap.
        r.F.Host.Advance(0.75f * 1.4f + 0.6f);
        Assert.True(car._AudioS!.IsPlaying);
        Assert.True(car._竖着!.ActiveSelf);
        car.Sweep();
        Assert.False(car.GameObject.ActiveSelf);

        // Thrown by a kid of the other bed: across picture, no siren and no lap until it lands, then its new corners.
        var otherThrower = new BabyState_精力足(Kid(other), new Data.BabyData());
        var from = new Vector3(6, 2, 0);
        var go = otherThrower.F_丢出障碍物(from, new Vector3(6.3f, 1.8f, 0), r.F.Engine.Templates.Get(LitterTemplates.电动警车)!)!;
        Assert.Same(car.GameObject, go);
        Assert.True(car._横着!.ActiveSelf);
        Assert.False(car._竖着.ActiveSelf);
        Assert.False(car._AudioS.IsPlaying);
        var corners = other.F_得到四角();
        Assert.Equal(corners, car.path);
        r.F.Host.Step(3);
        // Still on its arc from the throw point: no tween of the old lap moves it.
        Assert.InRange(car.Transform.Position.X, 5.99f, 6.31f);
        Assert.InRange(car.Transform.Position.Y, 1.5f, 2.6f);
        r.F.Host.Advance(0.4f);
        Assert.True(car._AudioS.IsPlaying);
        Assert.Equal(1, car.StartCorner());
        Assert.True(r.F.Host.RunUntil(() => Vector2.Distance(P(car.Transform), corners[1]) < 1e-4f, 2));
        for (int i = 0; i < 5; i++) Assert.Equal(new Vector3(corners[(1 + i) % 4], 0), car._MyPath[i]);
    }

    [Fact]
    public void A_car_swept_up_before_its_drive_began_does_not_start_that_drive_when_thrown_again()
    {
        var r = new PoolRig();
        var car = (C_电动警车)PoolRig.Litter(r.Throw(LitterTemplates.电动警车, new Vector3(0, 2, 0), new Vector3(1, 2, 0)));
        // Swept up in flight: its drive was due on landing, 0.75 s away.
        r.F.Host.Advance(0.2f);
        car.Sweep();
        // Thrown again far: this flight lasts 3 s, so the old drive's time comes and goes during it.
        var go = r.Throw(LitterTemplates.电动警车, new Vector3(0, 2, 0), new Vector3(4, 2, 0));
        Assert.Same(car.GameObject, go);
        r.F.Host.Advance(1.5f);
        Assert.False(car._AudioS!.IsPlaying);
        Assert.InRange(car.Transform.Position.X, 1.2f, 3.2f);
        r.F.Host.Advance(1.6f);
        Assert.True(car._AudioS.IsPlaying);
    }

    [Fact]
    public void Clear_away_sounds_reuse_their_objects_once_played_and_keep_each_pieces_volume_and_group()
    {
        var r = new PoolRig();
        var group = new AudioMixer().AddGroup("SFX");
        var a = r.F.Landed(LitterTemplates.乐高, new Vector2(3, 3));
        a._AudioS!.Volume = 0.6f;
        a._AudioS.OutputGroup = group;
        a.F_碰到人(0);
        var sound = FindSound(r.F.Engine)!;
        var source = sound.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.Equal(0.6f, source.Volume);
        Assert.Same(group, source.OutputGroup);
        r.F.Host.Advance(SoundLengths["litter_bricks_clear"] - 0.05f);
        Assert.True(sound.ActiveSelf);
        r.F.Host.Advance(0.1f);
        Assert.False(sound.ActiveSelf);
        Assert.False(source.IsPlaying);

        // The next clear plays on the same object, with that piece's own settings and clip.
        var b = r.F.Landed(LitterTemplates.Cookie, new Vector2(-3, 3));
        b.F_碰到人(0);
        Assert.Same(sound, FindSound(r.F.Engine));
        Assert.True(source.IsPlaying);
        Assert.Equal("litter_snack_clear", source.Clip!.Name);
        Assert.Equal(0.8f, source.Volume);
        Assert.Same(b._AudioS!.OutputGroup, source.OutputGroup);
        Assert.Equal(new Vector3(-3, 3, 0), sound.Transform.Position);
    }

    [Fact]
    public void Pieces_of_a_scene_gone_by_are_not_handed_out_again()
    {
        var r = new PoolRig();
        var go = r.Throw(LitterTemplates.Candy, new Vector3(0, 2, 0), new Vector3(1, 2, 0));
        PoolRig.Litter(go).Sweep();
        r.F.Engine.Destroy(go);
        r.F.Host.Step();
        var next = r.Throw(LitterTemplates.Candy, new Vector3(0, 2, 0), new Vector3(1, 2, 0));
        Assert.NotSame(go, next);
        Assert.True(next.ActiveSelf);
    }

    [Fact]
    public void A_ball_put_away_and_swept_again_goes_back_to_its_pool_once()
    {
        var f = new ItemsFixture();
        var balls = BasketballPool.Of(f.Engine);
        var ball = balls.Take(f.Engine, new Vector3(3, 3, 0));
        f.Host.Step();
        ball.Sweep();
        Assert.True(ball.Parked);
        Assert.True(ball.IsCleared);
        ball.Sweep();
        Assert.Equal(1, balls.IdleCount);
        var a = balls.Take(f.Engine, new Vector3(3, 3, 0));
        var b = balls.Take(f.Engine, new Vector3(4, 3, 0));
        Assert.Same(ball, a);
        Assert.NotSame(a, b);
        Assert.False(a.IsCleared);
    }

    [Fact]
    public void Off_the_pool_destroys_cleared_litter_as_before()
    {
        var f = new ItemsFixture();
        var litter = f.Landed(LitterTemplates.Chips, Vector2.Zero);
        litter.F_碰到人(0);
        f.Host.Step();
        Assert.True(litter.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_long_litter_heavy_level_makes_no_new_litter_once_its_pieces_exist()
    {
        // Level 4 kept awake: every 10 s the floor is swept, the noise and the clock are reset and the kids'
        // sleepiness is spread again, so throws keep coming all along.
        var (host, _) = LevelPlay.Load(4, 1, bot: false);
        var pool = LitterPool.Of(host.Engine);
        Assert.True(pool.Enabled);
        var gm = NapDuty.Game.Flow.GameManager.Instance;
        var kids = gm._当前关卡!._所有普通小孩集合;
        var pieces = new List<C_障碍物>();
        int round = 0;
        void Play(int seconds)
        {
            for (int s = 0; s < seconds; s += 10, round++)
            {
                pieces.Clear();
                host.Engine.Objects.FindAll(pieces);
                foreach (var p in pieces) p.Sweep();
                gm.F_Test_减少疲惫值();
                gm.时间timer = 0;
                for (int i = 0; i < kids.Count; i++)
                    if (!kids[i]._能被拿起) kids[i]._困意值 = 15 + (i * 37 + round * 11) % 80;
                host.Step(600);
            }
        }
        Play(120);
        int taken = pool.Taken;
        Play(360);
        Assert.False(gm.Finished);
        Assert.True(pool.Taken >= taken + 100, $"{pool.Taken - taken} throws");
        // Each piece ever made is on the floor or waiting in the pool: none is lost, and a few serve every throw.
        pieces.Clear();
        host.Engine.Objects.FindAll(pieces);
        int onFloor = pieces.Count(p => p is not C_篮球);
        Assert.Equal(pool.Made, onFloor + pool.IdleTotal);
        Assert.True(pool.Made * 5 < pool.Taken, $"{pool.Made} made for {pool.Taken} throws");
    }
}

/// <summary>Throwing and clearing every kind of litter, once the pool holds a few of each, allocates nothing.</summary>
[Collection(AllocationCollection.Name)]
public sealed class LitterPoolAllocationTests
{
    private static readonly string[] Kinds =
    {
        LitterTemplates.Cookie, LitterTemplates.Candy, LitterTemplates.Chips,
        LitterTemplates.乐高, LitterTemplates.滑板车, LitterTemplates.电动警车,
    };

    private readonly GameObject[] _thrown = new GameObject[Kinds.Length];

    // One throw of each kind, landed and driven a while, then cleared with its clatter.
    private void Round(PoolRig r, int round)
    {
        var thrown = _thrown;
        for (int k = 0; k < Kinds.Length; k++)
        {
            float y = 2 + 0.3f * k;
            thrown[k] = r.Throw(Kinds[k], new Vector3(0, y, 0), new Vector3(1 + 0.1f * (round % 3), y, 0));
        }
        r.F.Host.Step(120);
        for (int k = 0; k < thrown.Length; k++) PoolRig.Litter(thrown[k]).F_碰到人(0);
        r.F.Host.Step(60);
    }

    [Fact]
    public void Throwing_driving_and_clearing_pooled_litter_allocates_nothing()
    {
        var r = new PoolRig();
        // The silent device's history fills up to its limit first (a sound a clear).
        for (int i = 0; i < 50; i++) Round(r, i);
        int made = r.Pool.Made;
        long least = long.MaxValue;
        for (int run = 0; run < 2; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 6; i++) Round(r, i);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(made, r.Pool.Made);
        Assert.Equal(0, least);
    }
}
