using System.Numerics;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.Effects;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Script.Interpreter;
using Orvane.Script.Opcodes;

namespace Orvane.Script;

// (The event manager's own command families live here beside the other commands; the handlers are its members.)
// The map commands: map changes, the script-placed map effects (30 slots in two groups), the save screen, the title,
// the field picture and the tile map, the ambient mute, and the store-review question, which this desktop build
// cannot ask (its check sends the script past it).
public sealed partial class EventManager
{
    public const int MAP_EFF_KIND_EVENT = 20;
    public const int MAP_EFF_KIND_MAP = 21;

    public readonly int[] m_map_eff_indexs = Filled(MAP_EFF_LENGTH);
    public readonly int[] m_map_eff_ids = Filled(MAP_EFF_LENGTH);
    public readonly int[] m_map_eff_kinds = Filled(MAP_EFF_LENGTH);

    // effect templates by asset key: two eventers loading different effects at once each get their own
    private readonly Dictionary<string, Template?> _mapEffTemplates = new();
    private readonly HashSet<string> _mapEffLoading = new();
    private PendingFamily? _mapRest;

    private static int[] Filled(int n)
    {
        var a = new int[n];
        Array.Fill(a, -1);
        return a;
    }

    private static IMapScene? FindMapScene() => EngineObject.FindObjectOfType<IMapScene>();

    /// <summary>
    /// Passes a script's map change to the first open scene that can change maps: the tile map, the world map, then
    /// the judgment scene (whose own nine-step change takes the hero back to the field), then the title; nothing when
    /// none is open.
    /// </summary>
    public void Load_RequestMapChange(string map_name, int location_number, bool use_save, bool load_after_event_cancel)
    {
        if (FindMapScene() is { } map) map.Load_RequestMapChange(map_name, location_number, use_save, load_after_event_cancel, false);
        else if (EngineObject.FindObjectOfType<IFieldMap>() is { } field) field.Load_RequestMapChange(map_name, location_number, use_save, load_after_event_cancel);
        else if (EngineObject.FindObjectOfType<JudgeJudgScene>() is { } judge) judge.Load_RequestMapChange(map_name, location_number, use_save, load_after_event_cancel);
        else if (EngineObject.FindObjectOfType<ITitleScene>() is { } title) title.Load_RequestMapChange(map_name, location_number, use_save, load_after_event_cancel);
    }

    /// <summary>True when one of the scenes that take a map change is open.</summary>
    public bool canLoad_RequestMapChange() =>
        FindMapScene() != null || EngineObject.FindObjectOfType<IFieldMap>() != null || EngineObject.FindObjectOfType<JudgeJudgScene>() != null
        || EngineObject.FindObjectOfType<ITitleScene>() != null;

    private void Map_Connect() => Interpreter.SetHandler(EventFamily.Map, Map_EventProc);

    public void Map_Effect_Initialize()
    {
        Array.Fill(m_map_eff_indexs, -1);
        Array.Fill(m_map_eff_ids, -1);
        Array.Fill(m_map_eff_kinds, -1);
        Map_EffPreLoaf_Reset();
    }

    public void Map_EffPreLoaf_Reset()
    {
        _mapEffTemplates.Clear();
        _mapEffLoading.Clear();
    }

    /// <summary>True while the template of that key is not ready; the first ask starts its load.</summary>
    public bool Map_EffPreLoad(string key)
    {
        if (_mapEffTemplates.ContainsKey(key)) return false;
        if (_mapEffLoading.Add(key))
            EffectAssets.LoadTemplateAsync(key, t =>
            {
                _mapEffTemplates[key] = t;
                if (t == null) Engine.Log.Warn($"map effect: \"{key}\" did not load; the effect is left out");
            });
        return true;
    }

    /// <summary>Frees the map effects (those kept until the map changes stay when asked).</summary>
    public void Map_Effect_Destroy(bool keep_map_kind)
    {
        var freed = false;
        for (var s = 0; s < MAP_EFF_LENGTH; s++)
        {
            if (m_map_eff_indexs[s] < 0) continue;
            if (keep_map_kind && m_map_eff_kinds[s] == MAP_EFF_KIND_MAP) continue;
            m_map_eff_indexs[s] = -1;
            m_map_eff_ids[s] = -1;
            freed = true;
        }
        if (!freed || SS6_EffectManager.Instance is not { } fx) return;
        fx.DataClear(MAP_EFF_KIND_EVENT);
        if (!keep_map_kind) fx.DataClear(MAP_EFF_KIND_MAP);
    }

    private static bool ValidSlot(int s) => s >= 0 && s < MAP_EFF_LENGTH;

    /// <summary>The map commands 2200 to 2999; all end the turn except the map music.</summary>
    public int Map_EventProc(EventInterpreter ev, int opcode)
    {
        var fx = SS6_EffectManager.Instance;
        switch (opcode)
        {
            case EventNames.EV_MAP_CHANGE:
                Load_RequestMapChange(ev.ReadEventString(), -1, false, false);
                return 1;
            case EventNames.EV_MAP_CHANGE_2:
            case EventNames.EV_MAP_CHANGE_3:
            {
                var name = ev.ReadEventString();
                int location = ev.ReadShort();
                Load_RequestMapChange(name, location, false, opcode == EventNames.EV_MAP_CHANGE_3);
                return 1;
            }
            case EventNames.EV_MAP_SHOP_ON:
            case EventNames.EV_MAP_EFF_ALL_SHOW:
            case EventNames.EV_MAP_EFF_ALL_HIDE:
                return 1;
            case EventNames.EV_MAP_EFF_LOAD:
            case EventNames.EV_MAP_EFF_LOAD_2:
            case EventNames.EV_MAP_EFF_LOAD_3:
            {
                int s = ev.ReadShort(), e = ev.ReadShort();
                var master = LoadDataManager.Instance;
                if (master == null || e < 0 || e >= master.m_effect_s.GetLength(0) || !ValidSlot(s))
                {
                    ev.Skip(4);
                    Warn(ev, $"map effect: slot {s} or effect {e} does not exist; the command is skipped");
                    return 1;
                }
                var key = SS6_EffectManager.GetLoadPath_AtEffect(master.m_effect_s[e, 0] ?? "");
                if (Map_EffPreLoad(key))
                {
                    ev.ReverseNowEvent(6);
                    return 1;
                }
                int x = ev.ReadShort(), y = ev.ReadShort();
                var g = opcode == EventNames.EV_MAP_EFF_LOAD_2 ? MAP_EFF_KIND_MAP : MAP_EFF_KIND_EVENT;
                m_map_eff_kinds[s] = g;
                var pos = Util.ConvertMassPosToVectorPos(x, y, master.m_effect_f[e, 3]);
                pos.Y += ICharacterManager.MAP_CHIP_SIZE_UNIT_HALF;
                var parent = GameObject.FindWithTag(ICharacterManager.TAG_EFFECT);
                if (_mapEffTemplates.GetValueOrDefault(key)?.Instantiate(parent?.Transform) is { } copy && fx != null)
                {
                    var scale = master.m_effect_f[e, 1];
                    var h = fx.Create(g, copy, false, pos, new Vector3(scale, scale, 1f), 0, master.m_effect_i[e, 0], master.m_effect_f[e, 0], 0f,
                        master.m_effect_b[e, 0], false, opcode != EventNames.EV_MAP_EFF_LOAD_3);
                    m_map_eff_indexs[s] = h;
                    m_map_eff_ids[s] = e;
                    if (master.m_effect_b[e, 1]) fx.EntryLayerManager(h, g, master.m_effect_i[e, 1], master.m_effect_i[e, 2]);
                }
                _mapEffTemplates.Remove(key);
                _mapEffLoading.Remove(key);
                return 1;
            }
            case EventNames.EV_MAP_EFF_PLAY: SlotDo(ev, (h, g) => fx?.PlayWaiting(h, g)); return 1;
            case EventNames.EV_MAP_EFF_PAUSE_ON: SlotDo(ev, (h, g) => fx?.PauseOn(h, g)); return 1;
            case EventNames.EV_MAP_EFF_PAUSE_OFF: SlotDo(ev, (h, g) => fx?.PauseOff(h, g)); return 1;
            case EventNames.EV_MAP_EFF_MOVE:
            {
                int s = ev.ReadShort();
                var time = ev.GetReadEventFloatToShort(2);
                int x = ev.ReadShort(), y = ev.ReadShort();
                if (ValidSlot(s) && m_map_eff_indexs[s] >= 0 && fx != null)
                {
                    var pos = Util.ConvertMassPosToVectorPos(x, y);
                    pos.Y += ICharacterManager.MAP_CHIP_SIZE_UNIT_HALF;
                    fx.StartTask(fx.MovePositionOverTime(m_map_eff_indexs[s], m_map_eff_kinds[s], pos, time));
                }
                return 1;
            }
            case EventNames.EV_MAP_EFF_END_WAIT:
            {
                int s = ev.ReadShort();
                if (ValidSlot(s) && m_map_eff_indexs[s] >= 0 && fx != null && !fx.PlayEndCheck(m_map_eff_indexs[s], m_map_eff_kinds[s]))
                    ev.ReverseNowEvent(4);
                return 1;
            }
            case EventNames.EV_MAP_EFF_CHANGE:
            {
                int s = ev.ReadShort(), a = ev.ReadShort();
                if (ValidSlot(s) && m_map_eff_indexs[s] >= 0) fx?.ChangeAction(m_map_eff_indexs[s], m_map_eff_kinds[s], a);
                return 1;
            }
            case EventNames.EV_MAP_EFF_SHIFT_POS:
            {
                int s = ev.ReadShort(), dx = ev.ReadShort(), dy = ev.ReadShort();
                if (ValidSlot(s) && m_map_eff_indexs[s] >= 0)
                    fx?.ShiftPosition(m_map_eff_indexs[s], m_map_eff_kinds[s], new Vector2(dx / 100f * 0.24f, dy / 100f * 0.24f));
                return 1;
            }
            case EventNames.EV_MAP_EFF_POS_SELECT_NPC:
            {
                int s = ev.ReadShort(), id = ev.ReadShort();
                if (ValidSlot(s) && m_map_eff_indexs[s] >= 0 && Chara is { } c)
                    fx?.SetPosition(m_map_eff_indexs[s], m_map_eff_kinds[s], c.Npc_GetEffectPositionAtNpcPosition(id, 1));
                return 1;
            }
            case EventNames.EV_MAP_GOTO_TITLE:
                // what the script set on its way out (the tale told to its end) is kept: the autosave is written
                // first, as an entered map writes it, so CONTINUE finds the story where the script left it
                SaveDataManager.Instance?.AutoSave_All(true, true);
                FindMapScene()?.RequestChangeTitleScene();
                return 1;
            case EventNames.EV_MAP_SAVE_UI_ON:
            {
                var kind = ev.ReadUShort();
                FindMapScene()?.Save_SetEnable(kind);
                return 1;
            }
            case EventNames.EV_MAP_SAVE_UI_WAIT:
                if (FindMapScene() is { } map)
                {
                    if (map.Save_MainProc()) ev.ReverseNowEvent(2);
                    else map.Save_Destroy();
                }
                return 1;
            case EventNames.EV_MAP_REVIEW_ON:
                // a desktop build has no store review to ask for
                ev.exBool[9] = false;
                return 1;
            case EventNames.EV_MAP_REVIEW_WAIT:
                return 1;
            case EventNames.EV_MAP_CHECK_SKIP_REVIEW:
            {
                var block = ev.ReadByte();
                ev.JumpToBlock(block);
                return 1;
            }
            case EventNames.EV_MAP_CHANGE_FIELD_IMAGE: FindMapScene()?.ChangeFieldBG(ev.ReadShort()); return 1;
            case EventNames.EV_MAP_CHANGE_AUTO_TILE_ENABLE: FindMapScene()?.ChangeAutoTileEnable(ev.ReadShort()); return 1;
            case EventNames.EV_MAP_AMBIENT_MUSIC_MUTE:
            {
                var mute = ev.ReadShort() == 1;
                foreach (var source in EngineObject.FindObjectsOfType<Engine.Audio.AudioSource>(true))
                    if (source.GameObject.Name.Contains("AmbientObject", StringComparison.Ordinal)) source.Mute = mute;
                return 1;
            }
            case EventNames.EV_MAP_BGM_PLAY:
                if (CacheManager.Instance is { } cache) LoadDataManager.Instance?.Map_PlayBGM(cache.m_mapDataIndex);
                return 0;
        }
        _mapRest ??= new PendingFamily(EventFamily.Map, false);
        return _mapRest.Run(ev, opcode);
    }

    private static void Warn(EventInterpreter ev, string text) => ev.Warn(text);

    private void SlotDo(EventInterpreter ev, Action<int, int> action)
    {
        int s = ev.ReadShort();
        if (ValidSlot(s) && m_map_eff_indexs[s] >= 0) action(m_map_eff_indexs[s], m_map_eff_kinds[s]);
    }
}
