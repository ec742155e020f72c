using System.Globalization;
using System.Numerics;
using Orvane.Battle.Scene;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Menu;
using Orvane.Script;
using Orvane.Title;

namespace Orvane.Tests.Game.Playthrough;

/// <summary>What the route's waypoints can wait for, read off the running game.</summary>
internal static class PlaythroughConditions
{
    /// <summary>World units of one map chip (24 px at 100 px a unit).</summary>
    public const float Chip = 0.24f;

    private static readonly Dictionary<string, int> _arity = new()
    {
        ["frames"] = 1, ["prompt"] = 0, ["title"] = 0, ["name"] = 0, ["map"] = 1, ["free"] = 0, ["world"] = 0, ["battle"] = 0,
        ["menu"] = 0, ["judge"] = 0, ["shop"] = 0, ["flag"] = 1, ["talk"] = 0, ["at"] = 2,
    };

    public static bool IsKnown(string condition, string[] args) => _arity.TryGetValue(condition.TrimStart('!'), out var n) && n == args.Length;

    private static T? Open<T>() where T : class => UserSceneManager.Instance?.GetScene<T>();

    private static bool Settled => UserSceneManager.Instance?.IsNowChange != true
                                   && Util.GetSingletonObjectComponent<LoadingManager>()?.IsNowLoadingProc() != true
                                   && FadeManager.Instance?.isNowFadeProc() != true;

    private static int Playing => EventManager.Instance?.GetPlayingCount() ?? 0;

    /// <summary>True on a tile map's main turn with no load, fade or change running.</summary>
    public static bool OnMap => Open<MapScene>() is { m_turn_state: MapScene.TURN_MAIN, m_load_proc: false } && Settled;

    /// <summary>True on the world map's main screen with the figure standing and no load, fade or change running.</summary>
    public static bool OnWorld => Open<FieldMap>() is { m_turn_state: FieldMap.TURN_MAIN_SCREEN } map
                                  && map.scFieldMapMoveSequences?.IsWalking != true && Settled;

    public static bool InBattle => Open<BattleJudgScene>() != null;

    /// <summary>The hero's place in map chips, as the maps' objects give it (x right, y down), or null off a tile map.</summary>
    public static Vector2? HeroChip
    {
        get
        {
            if (Open<MapScene>() == null) return null;
            var hero = CharacterManager.Instance?.MainPlayer_GetCtrl();
            if (hero == null) return null;
            var p = hero.Transform.Position;
            return new Vector2(p.X / Chip, -p.Y / Chip);
        }
    }

    public static string MapName => CacheManager.Instance?.m_mapDataName ?? "";

    /// <summary>True when the condition holds ("!" before it: when it does not).</summary>
    public static bool Holds(string condition, string[] args, int framesSince)
        => condition.StartsWith('!') ? !HoldsPlain(condition[1..], args, framesSince) : HoldsPlain(condition, args, framesSince);

    private static bool HoldsPlain(string condition, string[] args, int framesSince)
    {
        switch (condition)
        {
            case "frames": return framesSince >= Int(args[0]);
            case "prompt": return Open<TitleJudgScene>() is { m_turn_state: TitleJudgScene.TURN_TOUCH_SCREEN } && Settled;
            case "title": return Open<TitleJudgScene>() is { CommandsReady: true, m_turn_state: TitleJudgScene.TURN_COMMAND } && Settled;
            case "name": return Open<TitleJudgScene>() is { m_turn_state: TitleJudgScene.TURN_INPUT_NAME };
            case "map": return OnMap && MapName == args[0];
            case "free": return OnMap && Playing == 0;
            case "world": return OnWorld && Playing == 0;
            case "battle": return InBattle;
            case "menu": return MenuSceneManager.Instance is { } menu && !menu.isMenuEnd() && menu.sceneSubScript is { m_turn_state: MenuJudgScene.TURN_MAIN };
            case "shop": return Open<MapScene>() is { m_turn_state: MapScene.TURN_SHOP };
            case "judge": return Open<JudgeJudgScene>() != null;
            case "flag":
            {
                var n = Int(args[0]);
                return EventManager.Instance?.CheckFlag(n) == true;
            }
            case "talk": return Playing > 0;
            case "at":
                return HeroChip is { } at && Math.Abs(at.X - Float(args[0])) < 0.5f && Math.Abs(at.Y - Float(args[1])) < 0.5f;
            default: return false;
        }
    }

    public static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static float Float(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
