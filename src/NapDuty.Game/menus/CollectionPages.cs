namespace NapDuty.Game.Menus;

/// <summary>
/// What the picture book says: one page per kind of kid and per group of moods, each with its pictures (the
/// painted sprites), what the kid does and how the teacher deals with it.
/// </summary>
public static class CollectionPages
{
    /// <param name="Title">The page's heading.</param>
    /// <param name="Portrait">The big picture.</param>
    /// <param name="Badges">Small pictures beside it (the bubbles and emotes the kid shows).</param>
    /// <param name="Does">What the kid does.</param>
    /// <param name="Deal">How to deal with it.</param>
    public readonly record struct Page(string Title, string Portrait, string[] Badges, string Does, string Deal);

    public static readonly Page[] All =
    {
        new("普通小孩 · 睡着了", "kid_03", ["emote_zzz", "emote_sweet_dream", "emote_energy"],
            "困意在 80 以上就睡着了：精力足、睡得香，或者打呼噜。打呼噜的孩子床会抖，每隔几秒吵醒身边的小朋友。",
            "睡着的孩子不用管。打呼噜的会吵醒邻床：走到他床边按互动键（{interact}）轻拍一下，他就睡得香了。"),
        new("普通小孩 · 有点困", "kid_05_drowsy", ["bubble_sleepy", "bubble_pretend", "bubble_good"],
            "困意 40 到 80 之间：有点困、乖巧都是快睡着的样子。装睡的孩子看着睡了，老师一走开就醒。",
            "走过去按住互动键哄一会儿，困意涨过 80 就睡着了。装睡的要在旁边多站一会儿。"),
        new("普通小孩 · 躁动", "kid_01_restless", ["bubble_chatter_0", "bubble_lonely", "bubble_sulk", "bubble_peckish"],
            "碎嘴的孩子叽叽喳喳，吵得邻床睡不着；寂寞的越清醒越吵；委屈的闷闷不乐；馋了的偷吃零食，还把零食丢到地上。",
            "先哄吵闹的。地上的积木和滑板车会绊住老师，绕开走。从道具柜拿安抚小熊或奶嘴（{prop}），送到孩子床边按互动键。"),
        new("普通小孩 · 兴奋", "kid_08_laughing", ["bubble_karaoke_red", "bubble_laugh_red", "bubble_play_red", "note_red"],
            "困意低于 40 就兴奋了：K歌王唱个不停，大笑的孩子会一起笑起来吵醒一片，贪玩的把玩具扔得满地都是。",
            "最要紧的是先把他们哄下来。孩子多的时候用狮吼功（{roar}）让全场定住几秒，再一个个哄。"),
        new("普通小孩 · 哭闹", "kid_06_crying", ["bubble_cry", "emote_tear"],
            "哭闹的孩子哭声很大，每隔几秒就让周围的小朋友困意下降，放着不管整间教室都会醒。",
            "立刻过去哄，或者给他奶嘴。哭声停了，旁边的孩子才睡得着。"),
        new("捣蛋鬼", "kid_11_crawl_0", ["kid_11_angry", "emote_anger", "bed_eyes_0"],
            "最兴奋的孩子会跳下床满地乱爬，钻到别人床底下敲床板，把床上的孩子吵醒。他困不困都不会自己回去。",
            "走到他身边按道具键（{prop}）抱起来，走到他自己的床边按互动键（{interact}）放回去。放回去以后，他会一下子困很多。"),
        new("嘟嘟 · 篮球小孩", "kid_dudu_awake", ["basketball", "kid_dudu", "emote_exclaim"],
            "嘟嘟醒着的时候踢被子、表演，还往教室里扔篮球，篮球到处弹。醒得越久，老师身上的“黑气”越重。别的孩子吵不醒他。",
            "困意低于 80 时可以哄他。老师碰到篮球就能收走它（附近的孩子会被吵一下）。尽早把嘟嘟哄睡。"),
        new("小新 · 尿床小孩", "kid_xiaoxin", ["wet_patch", "kid_xiaoxin_restless", "emote_heart"],
            "睡得很熟的时候会尿床，吵闹计数一下子涨上去。醒着时会撒娇，把老师拉到他床边。床湿了就哄不了他。",
            "看到床上湿了，去他床边按互动键换床单（抱着他 2 秒）。换好了再哄他睡。"),
        new("紫色三角头", "kid_purple_angry", ["kid_purple", "emote_anger", "icon_punch"],
            "从来不自己睡觉。在床之间乱逛，捶别人的床把孩子打晕；看到老师就追过来打她。",
            "用出拳（{punch}）还击，每一拳让他更困。困意到 98 他会倒下 5 秒，赶紧按 {prop} 抱起来、到他床边按 {interact} 放回去，他就睡到下课了。"),
    };
}
