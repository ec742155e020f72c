namespace Orvane.Battle.Combatants;

/// <summary>
/// The recoil table: one row per recoil level 0..6 (after an empty row 0), each its step count followed by pairs of
/// which only the first number is used, a horizontal offset in hundredths of a world unit.
/// </summary>
public static class BattleRecoilTable
{
    public static readonly int[][] backPos =
    {
        System.Array.Empty<int>(),
        new[] { 8, 0, 1, 0, -1, 0, 1, 0, -1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        new[] { 8, -1, 2, -2, -2, -2, 1, -1, -1, 0, -2, 0, 2, 0, -2, 0, 2, 0, 0 },
        new[] { 8, -1, 3, -2, -3, -3, 2, -2, -2, -1, -3, 0, 3, 0, -3, 0, 3, 0, 0 },
        new[] { 8, -1, 4, -3, -4, -4, 3, -4, -3, -4, -4, -3, 4, -2, -4, -1, 4, 0, 0 },
        new[] { 10, -60, 4, -70, -4, -65, 3, -55, -3, -50, -4, -45, 4, -40, -4, -30, 4, -20, 0, -10, 0, 0, 0 },
        Level5(),
        new[] { 8, -3, 4, 3, -4, -4, 3, 4, -3, -3, -3, 2, 2, 0, -1, 0, 1, 0, 0 },
    };

    public const int backPosAvoIndex = 4;
    public const int backPosGuardIndex = 5;

    private static int[] Level5()
    {
        var row = new int[47];
        int[] head = { 20, 0, 2, -1, -2, 0, 1, 0, -1, 0, -2, 0, 2, 0, -2, 0, 2, 0, 0, 0, 2, 0, 0, 0, 2 };
        head.CopyTo(row, 0);
        return row;
    }

    /// <summary>The offset of a level's step (the first listed offset is step 1); 0 outside the table.</summary>
    public static int Offset(int level, int step)
    {
        if (level < 0 || level + 1 >= backPos.Length) return 0;
        var row = backPos[level + 1];
        var i = 1 + 2 * (step - 1);
        return step >= 1 && i < row.Length ? row[i] : 0;
    }
}
