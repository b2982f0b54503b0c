/*
 * Runs tweens and an animator against real components in a headless engine and reads the results
 * back from the components' own properties. Each test builds its objects, starts the motion,
 * advances the host and then compares. Nothing moves until the host is stepped or advanced.
 */
using System.Numerics;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;
using NapDuty.Runtime.Ui;

namespace NapDuty.Runtime.Tests.Motion;

/// <summary>Tweens and animations reach the drawn components themselves, not only test doubles.</summary>
public sealed class DrawnTargetTests
{
    [Fact]
    public void Fades_and_fills_drive_sprites_texts_images_and_panel_groups()
    {
        var host = new HeadlessHost(1);
        var sprite = new GameObject(host.Engine, "kid", null).AddComponent<SpriteRenderer>();
        var text = new GameObject(host.Engine, "label", null).AddComponent<WorldText>();
        var canvas = new GameObject(host.Engine, "canvas", null).AddComponent<Canvas>();
        var panel = RectTransform.Create("panel", canvas.Rect);
        var group = panel.GameObject.AddComponent<PanelGroup>();
        var image = panel.GameObject.AddComponent<Image>();

        Tween.Fade(sprite, 0f, 0.5f);
        Tween.Color(text, new Vector4(1, 0, 0, 1), 0.5f);
        Tween.Fill(image, 0.25f, 0.5f);
        // The cast picks the Fade overload that takes an opacity target; the result is read back
        // through the group's Alpha.
        Tween.Fade((IOpacityTarget)group, 0f, 0.5f);
        // Longer than the 0.5 s tweens, so all four have reached their end values.
        host.Advance(0.6f);

        Assert.Equal(0f, sprite.Alpha, 3);
        Assert.Equal(new Vector4(1, 0, 0, 1), text.Color);
        Assert.Equal(0.25f, image.FillAmount, 3);
        Assert.Equal(0f, group.Alpha, 3);
    }

    [Fact]
    public void An_animator_shows_its_frames_on_the_sprite_renderer_beside_it()
    {
        var host = new HeadlessHost(1);
        var go = new GameObject(host.Engine, "teacher", null);
        var sprite = go.AddComponent<SpriteRenderer>();
        var anim = go.AddComponent<Animator>();
        anim.AddState(new AnimationClip("移动", 4f, true, "teacher_walk_0", "teacher_walk_1"));
        anim.Play("移动");
        host.Step(1);
        Assert.Equal("teacher_walk_0", sprite.Sprite);
        // At 4 frames a second each picture lasts 0.25 s, so this lands on the second one, well
        // before the clip loops back at 0.5 s.
        host.Advance(0.3f);
        Assert.Equal("teacher_walk_1", sprite.Sprite);
    }
}
