using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Bench.Field;

/// <summary>
/// One headless engine frame of a busy town: the hero walking back and forth on held keys, 40 (or 400) townsfolk
/// wandering the square, and 30 more event areas waiting for the hero (each asked every frame), with the map's own
/// NPCs, chests, balloons and the minimap.
/// </summary>
public class BusyMapFrameBenchmarks : TownFrameBench
{
    [Params(40, 400)]
    public int Npcs { get; set; }

    protected override void Prepare() => Populate(Npcs, 30);

    // townsfolk from the first NPC's look, each wandering its own square of the plaza, and areas along its rows
    private static void Populate(int npcs, int areas)
    {
        var chara = CharacterManager.Instance!;
        var space = GameObject.FindWithTag(CharacterManagerTemplates.TAG_NPC)!;
        var look = chara.Npc_SerachID(1)!.SelfData!;
        var anims = CacheManager.Instance!.GetCharacterAnims();
        var rnd = new RandomSource(11);
        for (var i = 0; i < npcs; i++)
        {
            var at = new Vector2(4.2f + rnd.Range(0f, 3.6f), -3.0f - rnd.Range(0f, 2.6f));
            var data = new MapDataNPC
            {
                SelfID = 1000 + i, ViewKind = eNpcViewkind.MultiAnim, Position = new Vector3(at, 0.5f), AnimCtrlNames = look.AnimCtrlNames,
                AnimIndexs = look.AnimIndexs, AnimSpeeds = look.AnimSpeeds, IsAutoMoving = true, AutoMovingSpeed = 0.5f,
                AutoMovingIntervalMin = 0.2f, AutoMovingIntervalMax = 0.8f, CanAutoMoveRects = [new Rect(at.X - 0.6f, at.Y - 0.5f, 1.2f, 1.2f)],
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
                m_dataName = "ev_town", m_fileName = "EV_TOWN_ELDER", m_position = new Vector2(1.2f + 0.48f * (i % 15), -2.0f - 3.6f * (i / 15)),
                m_useColl = true, m_collTrigger = eCollTriggerKind.PlayerFront, m_iconKind = eEventIconKind.Question,
            }, true);
            area.Initialize(null, sprites);
        }
    }
}
