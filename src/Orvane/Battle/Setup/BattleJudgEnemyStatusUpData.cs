namespace Orvane.Battle.Setup;

/// <summary>The status-up that strengthens ordinary enemies once its story flag is set, and the shield-enemy list.</summary>
public static class BattleJudgEnemyStatusUpData
{
    public const int enableFlag = 1999;
    public const int enableDelayAttackCount = 1;
    public const float shieldStatusUpScale = 2.2f;
    public const float scaleExp = 1.5f;
    public const float scaleGold = 1.0f;

    /// <summary>Factors in the order hp, sp, atk, def, matk, mdef, agi, tec.</summary>
    public static readonly float[] scale = { 1.7f, 1.0f, 1.4f, 1.4f, 1.4f, 1.4f, 1.0f, 1.0f };

    public static readonly float[] limit = { 9999999, 9999999, 9999, 9999, 9999, 9999, 999, 999 };

    public static readonly string[] shieldStatusUpEnemyIDList =
        { "EN_FENJU", "EN_FENMAN1", "EN_FILRALT1", "EN_CHAOS", "EN_GIANT3", "EN_SEPTA2", "EN_IRUVIL" };

    /// <summary>Template-name parts of enemies the status-up leaves alone.</summary>
    public static readonly string[] StatusUpExclusionList = { "EN_GIANT3", "EN_CHAOS2", "EN_SEPTA2", "EN_IRUVIL2" };
}
