using Orvane.Framework;

namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    private static readonly string[] _testPlayerNames = { TEST_PLAYER_NAME_0, TEST_PLAYER_NAME_1, TEST_PLAYER_NAME_2, TEST_PLAYER_NAME_3 };
    private static readonly string[] _testEnemyNames = { TEST_ENEMY_NAME_00, TEST_ENEMY_NAME_01, TEST_ENEMY_NAME_02, TEST_ENEMY_NAME_03 };
    private static readonly string[] _testEnemyEffects = { TEST_ENEMY_EFF_00, TEST_ENEMY_EFF_01, TEST_ENEMY_EFF_02, TEST_ENEMY_EFF_03 };
    private static readonly int[] _testEnemyCorrections = { TEST_ENEMY_COR_00, TEST_ENEMY_COR_01, TEST_ENEMY_COR_02, TEST_ENEMY_COR_03 };

    // The English of the test battle's texts; the Japanese constants are the keys.
    private static readonly Dictionary<string, string> _testTextsEn = new()
    {
        [TEST_PLAYER_NAME_0] = "Lloyd",
        [TEST_PLAYER_NAME_1] = "Irene",
        [TEST_PLAYER_NAME_2] = "Ishbel",
        [TEST_PLAYER_NAME_3] = "Siegfried",
        [TEST_ENEMY_NAME_00] = "Pancho",
        [TEST_ENEMY_NAME_01] = "Goblin",
        [TEST_ENEMY_NAME_02] = "Iron Golem",
        [TEST_ENEMY_NAME_03] = "Necromancer",
        [TEST_HEADER_MESSAGE_ENCOUNT] = "Enemies appear!",
        [TEST_TALK_MESSAGE_ENCOUNT] = "Enemies appear\nEnemies appear\nEnemies appear",
        [TEST_ENEMY_DEAD_TEXT] = "Victory!!!",
        [TEST_PARTY_DEAD_TEXT] = "Defeated...",
        [TEST_GUIDE_MES_COMMAND] = "Choose an action",
        [TEST_GUIDE_MES_TARGET] = "Choose a target",
    };

    /// <summary>A text of the test battle in a language: as it stands for JP, its English for every other language
    /// (a text without an English form stands as it is).</summary>
    public static string GetTestText(string _text, eLocaleLanguage _lang) =>
        _lang != eLocaleLanguage.JP && _testTextsEn.TryGetValue(_text, out var en) ? en : _text;

    /// <summary>The test party's name of an index 0 … 3; empty outside.</summary>
    public static string GetTestPlayerName(int _index) => _index is >= 0 and < 4 ? _testPlayerNames[_index] : string.Empty;

    /// <summary>The name of an enemy kind id 0 … 3; empty outside.</summary>
    public static string GetTestEnemyName(int _id) => _id is >= 0 and < 4 ? _testEnemyNames[_id] : string.Empty;

    /// <summary>The figure animation of an enemy kind id 0 … 3; empty outside.</summary>
    public static string GetTestEnemyEffect(int _id) => _id is >= 0 and < 4 ? _testEnemyEffects[_id] : string.Empty;

    /// <summary>The vertical offset of an enemy kind's display, by kind id 0 … 3; 0 outside.</summary>
    public static int GetTestEnemyCorrection(int _id) => _id is >= 0 and < 4 ? _testEnemyCorrections[_id] : 0;
}
