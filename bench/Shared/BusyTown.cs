using System.Numerics;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Script;
using Orvane.Script.Talk;

namespace Orvane.Bench;

/// <summary>The busy town of the frame benchmarks, headless and in a window: a new game in the town square, townsfolk
/// wandering beside the hero's walk (never in his way), event areas waiting for him, and a talk on screen.</summary>
public static class BusyTown
{
    /// <summary>The town the new game enters.</summary>
    public const string Town = "T01_LINDMARK";

    /// <summary>True once the town stands and the hero can walk.</summary>
    public static bool AtMain() =>
        UserSceneManager.Instance?.GetScene<MapScene>() is { m_turn_state: MapScene.TURN_MAIN, m_load_proc: false }
        && Util.GetSingletonObjectComponent<LoadingManager>()?.IsNowLoadingProc() == false
        && CacheManager.Instance?.m_mapDataName == Town;

    /// <summary>The hero.</summary>
    public static MainPlayerController Hero => CharacterManager.Instance!.MainPlayer_GetCtrl()!;

    /// <summary>Schedules the hero's walk from <paramref name="frame"/> on: 60 frames right, 60 frames left, over and over.</summary>
    public static void Walk(ScriptedInput input, int frame, int frames = 400_000)
    {
        for (var f = frame; f < frame + frames; f += 120)
            input.KeyDown(f, Key.Right).KeyUp(f + 60, Key.Right).KeyDown(f + 60, Key.Left).KeyUp(f + 120, Key.Left);
    }

    /// <summary>Adds townsfolk from the first NPC's look, each wandering its own square of a band above the hero's walk
    /// (rows 0.7 to 2.5 units above him, a few units either side), and event areas in two rows below it. Up to 400 share
    /// the one band; a bigger crowd gets a band as much bigger (wider and taller alike), so that it stands as densely as
    /// the 400 and a bigger count measures more people, not more people on each spot.</summary>
    public static void Populate(int npcs, int areas)
    {
        var spread = MathF.Sqrt(Math.Max(1f, npcs / 400f));
        var chara = CharacterManager.Instance!;
        var hero = Hero.Transform.Position;
        var space = GameObject.FindWithTag(CharacterManagerTemplates.TAG_NPC)!;
        var look = chara.Npc_SerachID(1)!.SelfData!;
        var anims = CacheManager.Instance!.GetCharacterAnims();
        var rnd = new RandomSource(11);
        for (var i = 0; i < npcs; i++)
        {
            var at = new Vector2(hero.X - 2.4f * spread + rnd.Range(0f, 4.8f * spread), hero.Y + 1.0f + rnd.Range(0f, 1.6f * spread));
            var data = new MapDataNPC
            {
                SelfID = 1000 + i, ViewKind = eNpcViewkind.MultiAnim, Position = new Vector3(at, 0.5f), AnimCtrlNames = look.AnimCtrlNames,
                AnimIndexs = look.AnimIndexs, AnimSpeeds = look.AnimSpeeds, IsAutoMoving = true, AutoMovingSpeed = 0.5f,
                AutoMovingIntervalMin = 0.2f, AutoMovingIntervalMax = 0.8f,
                CanAutoMoveRects = [new Rect(at.X - 0.3f, at.Y - 0.3f, 0.6f, 0.6f)],
            };
            var npc = chara.GetNpcTemplate()!.Instantiate<NPCController>(space.Transform)!;
            npc.SetNPCData(data, true);
            npc.Initialize(anims, false, true);
        }
        var events = GameObject.FindWithTag(CharacterManagerTemplates.TAG_EVENT)!;
        var sprites = chara.GetEmotionSprites();
        for (var i = 0; i < areas; i++)
        {
            var area = chara.GetEventTemplate()!.Instantiate<EventController>(events.Transform)!;
            area.SetEventData(new MapDataEvent
            {
                m_dataName = "ev_town", m_fileName = "EV_TOWN_ELDER",
                m_position = new Vector2(hero.X - 3.6f + 0.48f * (i % 15), hero.Y - 1.2f - 0.48f * (i / 15)),
                m_useColl = true, m_collTrigger = eCollTriggerKind.PlayerFront, m_iconKind = eEventIconKind.Question,
            }, true);
            area.Initialize(null, sprites);
        }
    }

    /// <summary>Opens the shared talk window on a long message (no eventer, so the field keeps the hero walking).</summary>
    public static void OpenTalk() =>
        MessageManager.Instance!.SetMessage("町長ベアトリス", string.Concat(Enumerable.Repeat("リオ殿、よう来てくださった。この町は、むかし大きな川のそばにあったのじゃ。%r", 40)));

    /// <summary>Townsfolk on the map (the town's own and the added ones).</summary>
    public static int Townsfolk() => GameObject.FindWithTag(CharacterManagerTemplates.TAG_NPC)!.GetComponentsInChildren<NPCController>().Length;
}
