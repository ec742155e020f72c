/*
 * Builds the ordered list of help entries that the rest of the class filters by kind, edition,
 * category and sub-category. The local helpers share two running counters: a title advances them,
 * and a text line takes whatever numbers are current, so the order of the calls decides where each
 * line belongs. The masks hold one bit per Platform value, tested as 1 << platform: 511 sets bits
 * 0 to 8, 17 sets bits 0 and 4, and 480 sets bits 5 to 8. Platforms 1 to 3 are in neither narrow
 * mask and see only the lines marked ALL.
 */
namespace Orvane.Title.Help;

/// <summary>The help texts themselves.</summary>
public static partial class HelpDataStorage
{
    /// <summary>Every edition.</summary>
    private const int ALL = 511;

    /// <summary>The keyboard editions.</summary>
    private const int KEYS = 17;

    /// <summary>The touch editions.</summary>
    private const int TOUCH = 480;

    /// <summary>
    /// Runs when dataList is first read, and the result is kept there. Callers address entries by
    /// position, counted from 0, so inserting or moving a title renumbers those after it.
    /// </summary>
    private static List<HelpData> BuildTable()
    {
        var t = new List<HelpData>();
        short cate = 0, sub = 0;
        // Starts a category and resets the sub-category to 0. Text added before the next S would
        // carry sub-category 0, which a 0-based request never matches, so a title must be followed
        // by S before any L.
        void C(string jp, string en) { cate++; sub = 0; t.Add(new HelpData(cate, 0, KIND_CATEGORY, ALL, jp, en)); }
        // Counts from 1 within its category, while callers count from 0: CreateHelpList with cate
        // 0 and subcate 1 gives the lines under "Conversation Controls".
        void S(string jp, string en) { sub++; t.Add(new HelpData(cate, sub, KIND_SUB_CATEGORY, ALL, jp, en)); }
        void L(int mask, string jp, string en) => t.Add(new HelpData(cate, sub, KIND_TEXT, mask, jp, en));
        // An empty line is an entry like any other and becomes a blank row on each edition.
        void Gap() => L(ALL, "", "");

        C("基本操作", "Basic Controls");
        S("街やダンジョンでの操作と説明", "Controls in Towns & Dungeons");
        // A picture row. LoadTurnObjSprite strips the exclamation marks from the Japanese text,
        // giving the key "image01" and the art "UI/Help/image01". GetImageSprite looks up the text
        // it is handed, so both languages must hold the same marker.
        L(ALL, "!image01!", "!image01!");
        Gap();
        L(KEYS, "■移動", "Moving:");
        L(KEYS, "方向キーで歩きます。", "Walk with the arrow keys.");
        // The same heading again under the other mask. The two masks share no bit, so an edition
        // shows one version at most.
        L(TOUCH, "■移動", "Moving:");
        L(TOUCH, "行きたい場所をタッチすると、そこまで歩きます。", "Touch a place to walk there.");
        Gap();
        L(ALL, "■話す・調べる", "Talk and Check:");
        L(KEYS, "人の前でZキーを押すと話しかけます。", "Press Z in front of someone to talk.");
        L(ALL, "あやしい所も、同じように調べられます。", "Check anything that looks odd the same way.");
        Gap();
        L(ALL, "!image02!", "!image02!");
        L(ALL, "■宝箱", "Treasure Chests:");
        L(ALL, "宝箱を調べると、中身を手に入れます。", "Check a chest to take what is inside.");
        L(ALL, "一度開けた宝箱は空のままです。", "A chest once opened stays empty.");
        Gap();
        L(KEYS, "■メニュー", "Menu:");
        L(KEYS, "Escキーでメニュー画面を開きます。", "Press Esc to open the Menu screen.");
        S("会話中での操作と説明", "Conversation Controls");
        L(KEYS, "Zキーで会話を進めます。", "Press Z to go on with the talk.");
        // The %r stands in the English text only, and CreateList hands it on unchanged.
        L(ALL, "文字が出ている途中で押すと、すぐに全部表示されます。", "Press while the words appear to show them%rall at once.");
        Gap();
        L(ALL, "■選択肢", "Choices:");
        L(KEYS, "上下キーで選び、Zキーで決めます。", "Choose with Up and Down and confirm with Z.");
        Gap();
        L(ALL, "■会話ログ", "Talk Log:");
        L(ALL, "これまでの会話は、メニューのログで読み返せます。", "Read earlier talk again under Log in the menu.");
        S("ワールドマップでの操作と説明", "World Map Controls");
        L(ALL, "行き先を選ぶと、その場所へ向かいます。", "Pick a destination to travel there.");
        L(ALL, "話が進むと、行ける場所が増えます。", "More places open as the story goes on.");
        Gap();
        L(ALL, "■お店", "Shops:");
        L(ALL, "街のお店では、武器や道具を売り買いできます。", "Buy and sell weapons and items in the shops%rof each town.");
        L(ALL, "宿屋に泊まると、HPとSPが全快します。", "A night at the inn restores all HP and SP.");

        // The second category, stored as 2 and requested as 1.
        C("戦闘シーン", "Battles");
        S("戦闘コマンド", "Battle Commands");
        L(ALL, "!image03!", "!image03!");
        Gap();
        L(ALL, "■攻撃", "Attack:");
        L(ALL, "武器で敵一体を攻撃します。", "Strike one enemy with your weapon.");
        L(ALL, "■スキル", "Skills:");
        L(ALL, "SPを使って技や魔法を使います。", "Spend SP on arts and spells.");
        L(ALL, "■防御", "Defend:");
        L(ALL, "受けるダメージを減らします。", "Take less damage until your next turn.");
        L(ALL, "■逃げる", "Run:");
        L(ALL, "戦闘から逃げます。逃げられない戦闘もあります。", "Leave the battle. Some battles cannot be fled.");
        S("スキルとスキルオーブ", "Skills & Skill Orbs");
        L(ALL, "スキルは、レベルが上がると覚えていきます。", "Members learn skills as they level up.");
        Gap();
        // One sentence split over two entries: they must stay next to each other and keep the same
        // mask, or half of it would show alone.
        L(ALL, "スキルオーブをスキルにはめると、", "Set a Skill Orb into a skill to add");
        L(ALL, "そのスキルに効果が加わります。", "its effect to that skill.");
        L(ALL, "オーブはメニューの「スキルオーブ」で付け替えられます。", "Change orbs under Skill Orbs in the menu.");
        S("弱点について", "Weaknesses");
        L(ALL, "敵にはそれぞれ弱い属性があります。", "Each enemy is weak to some elements.");
        L(ALL, "弱点を突くと、大きなダメージを与えられます。", "Hit a weakness for heavy damage.");

        C("メニュー画面", "Menu Screen");
        S("メニュー画面の説明", "About the Menu Screen");
        L(ALL, "■アイテム道具を使ったり、確かめたりします。", "Items: use or look over your items.");
        L(ALL, "■装備武器・防具・指輪を付け替えます。", "Equipment: change weapons, armour and rings.");
        L(ALL, "■編成戦う仲間を選びます。", "Formation: choose who fights.");
        L(ALL, "■ログこれまでの物語を振り返ります。", "Log: look back on the story so far.");
        S("秩序と裁定", "Order & Judgments");
        // Each marker needs a number of its own, since the picture list is keyed by name and a
        // repeated name would share one drawing.
        L(ALL, "!image04!", "!image04!");
        Gap();
        L(ALL, "裁定官として、町の訴えに裁定を下します。", "As arbiter you pass judgment on the town's cases.");
        L(ALL, "裁定によって、三つの秩序の値が変わります。", "Each verdict moves the three Order values.");
        Gap();
        L(ALL, "■名声あなたへの信頼。仲間を迎えるのに必要です。", "Fame: the trust in you; needed to take in%rnew members.");
        L(ALL, "■治安町の安全。", "Peace: how safe the town is.");
        L(ALL, "■経済町の豊かさ。", "Economy: how well the town prospers.");
        Gap();
        L(ALL, "「先見」で、裁定の結果を前もって確かめられます。", "Foresight shows what each verdict will bring.");
        S("セーブ", "Saving");
        L(ALL, "!image05!", "!image05!");
        L(ALL, "メニューの「セーブ」で、いつでも記録できます。", "Save at any time under Save in the menu.");
        L(ALL, "記録は三つの枠ごとに残ります。", "Each save slot keeps its own record.");

        C("攻略のヒント", "Game Hints");
        S("レベルを上げよう", "Level Up");
        L(ALL, "戦って経験値を集めると、レベルが上がります。", "Gather experience in battle to level up.");
        L(ALL, "控えの仲間も、編成に加えると追いつきます。", "Reserve members catch up when they join.");
        S("名声値を上げよう", "Increase Your Fame");
        L(ALL, "名声が足りないと、迎えられない仲間がいます。", "Some members join only once your Fame is%rhigh enough.");
        S("ストーリーログを見よう", "Read the Story Log");
        L(ALL, "次にすることに迷ったら、ログを見てみましょう。", "Unsure what to do next? Check the Log.");
        S("エンディングの種類について", "Game Endings");
        L(ALL, "裁定の積み重ねで、物語の結末が変わります。", "Your verdicts decide how the story ends.");
        L(ALL, "見た結末は、ログの「エンディング」に残ります。", "Endings you have seen stay under Endings%rin the Log.");
        // The list goes out in the order added, and CreateList keeps that order when it filters.
        return t;
    }
}
