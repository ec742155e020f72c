using Orvane.Engine;
using Orvane.PrototypeBattle;
using Orvane.Tests.Fixture;
using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.Tests.PrototypeBattle;

/// <summary>The test game with a battle scene of four party members and five enemies; rolls can be scripted.</summary>
internal sealed class BattleFixture : IDisposable
{
    private readonly Queue<int> _rolls = new();

    public BattleFixture(int seed = 12345, int players = 4, int enemies = 5)
    {
        Game = new TestGame(new TestGameOptions { Seed = seed });
        Scene = new GameObject("Battle").AddComponent<BattleScene>()!;
        Scene.exInt![I_PLAYER_COUNT] = players;
        Scene.exInt[I_ENEMY_COUNT] = enemies;
        Scene.PlayerDatas = new PlayerData[players];
        for (var i = 0; i < players; i++) Scene.PlayerDatas[i] = new PlayerData(true, i, i, "P" + i);
        Scene.EnemyDatas = new EnemyData[enemies];
        for (var i = 0; i < enemies; i++) Scene.EnemyDatas[i] = new EnemyData(false, i, 1, "E" + i);
        Scene.ActionOrders = new sActionOrder[players + enemies];
        for (var i = 0; i < Scene.ActionOrders.Length; i++)
            Scene.ActionOrders[i] = new sActionOrder { m_player = i < players, m_index = i < players ? i : i - players };
        Scene.RandomRange = (min, max) => _rolls.Count > 0 ? _rolls.Dequeue() : EngineRandom.Range(min, max);
    }

    public TestGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public BattleScene Scene { get; }

    public PlayerData P(int i) => Scene.PlayerDatas[i];

    public EnemyData E(int i) => Scene.EnemyDatas[i];

    /// <summary>The next rolls of the rules, in order; afterwards the seeded source answers.</summary>
    public void Rolls(params int[] rolls)
    {
        foreach (int r in rolls) _rolls.Enqueue(r);
    }

    public int RollsLeft => _rolls.Count;

    /// <summary>A standing passive effect on one combatant (or its whole side).</summary>
    public void Standing(eSkillEff eff, int value, bool player, int index, bool all = false) =>
        Scene.Passive_AddActiveList(new sBattlePassiveData(true, 0, 0, 0, player, index, all, eff, value));

    public void Dispose() => Game.Dispose();
}
