/*
 * Loads scenes in a HeadlessHost and looks up the picture names their objects carry in the atlas,
 * which AtlasFixture builds once and shares across the class. The scene theory gathers names from
 * sprite renderers, particle effects, images and three kinds of bed into one set, so a failure
 * lists what is missing in one go. The two facts need no scene: they put the names from
 * ContentPictures and PropCabinet through the same TryGet lookup.
 */
using NapDuty.Game.Data;
using NapDuty.Game.DevTools;
using NapDuty.Game.Flow;
using NapDuty.Game.Items;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Rendering;
using NapDuty.Runtime.Ui;

namespace NapDuty.Desktop.Tests.Art;

/// <summary>A sprite name the atlas lacks shows a placeholder in the window: every scene's names must be painted.</summary>
public sealed class SceneSpriteTests : IClassFixture<AtlasFixture>
{
    private readonly AtlasFixture _f;
    public SceneSpriteTests(AtlasFixture f) => _f = f;

    [Theory]
    [InlineData(SceneNames.Startup, -1)]
    [InlineData(SceneNames.MainMenu, -1)]
    [InlineData(GalleryScene.Name, -1)]
    [InlineData(SceneNames.GameScene, 0)]
    [InlineData(SceneNames.GameScene, 1)]
    [InlineData(SceneNames.GameScene, 2)]
    [InlineData(SceneNames.GameScene, 3)]
    [InlineData(SceneNames.GameScene, 4)]
    [InlineData(SceneNames.GameScene, 5)]
    [InlineData(SceneNames.GameScene, 6)]
    [InlineData(SceneNames.GameScene, 7)]
    public void EverySpriteASceneShowsIsInTheAtlas(string scene, int level)
    {
        var host = new HeadlessHost(4);
        var engine = host.Engine;
        GameSetup.Install(engine);
        DeveloperTools.Install(engine);
        engine.Render.Catalog = _f.Atlas;
        // A level of -1 leaves the manager's value alone, for scenes that take no level. Levels 0
        // to 7 are stored before LoadNow, so that the game scene loads for that level.
        if (level >= 0) MySceneManager.Instance._当前关卡 = level;
        engine.Scenes.LoadNow(scene);
        host.Advance(3);

        // A set reports a name once however many objects use it, and ordinal order keeps the
        // failure text the same under any culture.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        var sprites = new List<SpriteRenderer>();
        // Inactive objects count too, since their missing picture would only show once something
        // switches them on. An empty name asks for no picture and is skipped.
        engine.Objects.FindAll(sprites, includeInactive: true);
        foreach (var s in sprites)
            if (!string.IsNullOrEmpty(s.Sprite) && !_f.Atlas.TryGet(s.Sprite, out _)) missing.Add(s.Sprite);
        var effects = new List<ParticleEffect>();
        engine.Objects.FindAll(effects, includeInactive: true);
        foreach (var e in effects)
            if (!string.IsNullOrEmpty(e.Sprite) && !_f.Atlas.TryGet(e.Sprite, out _)) missing.Add(e.Sprite);
        var images = new List<Image>();
        engine.Objects.FindAll(images, includeInactive: true);
        foreach (var i in images)
            if (!string.IsNullOrEmpty(i.Sprite) && !_f.Atlas.TryGet(i.Sprite, out _)) missing.Add(i.Sprite);
        // The special beds name their quilt's picture too.
        var beds = new List<NapDuty.Game.Classroom.BedBase>();
        engine.Objects.FindAll(beds, includeInactive: true);
        foreach (var b in beds)
        {
            string? quilt = b switch
            {
                NapDuty.Game.Classroom.Bed_DuDu d => d._被子1,
                NapDuty.Game.Classroom.Bed_XiaoXin x => x._被子1,
                NapDuty.Game.Classroom.Bed_紫色三角头床 t => t._被子1,
                _ => null,
            };
            if (quilt != null && !_f.Atlas.TryGet(quilt, out _)) missing.Add(quilt);
        }
        // A scene that loaded nothing would leave the missing set empty and pass, so at least one
        // sprite or image has to be found.
        Assert.True(sprites.Count + images.Count > 0, "the scene shows no sprite at all");
        Assert.Empty(missing);
    }

    /// <summary>The data files are checked against the game's list of pictures; the art must paint every one.</summary>
    [Fact]
    public void Every_picture_the_data_files_may_name_is_painted()
    {
        var unpainted = ContentPictures.Painted().Where(n => !_f.Atlas.TryGet(n, out _)).ToList();
        Assert.Empty(unpainted);
        // Until the parents are painted none may be, or the list would claim less than the art holds.
        var parents = ContentPictures.ParentPictures().Where(n => _f.Atlas.TryGet(n, out _)).Count();
        // A half-painted set fails under either value of the flag: the count must be the whole
        // list's or 0.
        Assert.Equal(ContentPictures.ParentsPainted ? ContentPictures.ParentPictures().Count() : 0, parents);
    }

    [Fact]
    public void Every_picture_a_prop_can_show_and_the_prop_buttons_icons_are_painted()
    {
        var names = PropCabinet.Pictures().Append(PropCabinet.CabinetPicture).Append(PropCabinet.PickIcon).Append(PropCabinet.PutIcon);
        var unpainted = names.Where(n => !_f.Atlas.TryGet(n, out _)).ToList();
        Assert.Empty(unpainted);
    }
}
