/*
 * Builds the field's managers on a running test game and lets tests place a hero and NPCs by hand,
 * so movement and collision can be checked without loading a map. The constructor hangs the
 * managers on one object, Hero and Npc then make characters that depend on them, and Frame moves
 * the NPCs in Manager.m_npcList. Dispose ends the game, so a test holds the rig in a using.
 */
using System.Numerics;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Script;
using Orvane.Tests.Fixture;

namespace Orvane.Tests.Field.Objects;

/// <summary>The field's managers on the test game with no scene and no tile map: NPCs, areas, chests and a hero made
/// by hand, stepped one field frame per engine frame.</summary>
internal sealed class FieldRig : IDisposable
{
    public readonly TestGame Game = new();
    public readonly CharacterManager Manager;
    public readonly LoadDataManager Master;
    public readonly EventManager Events;
    public readonly SaveDataManager Save;
    public readonly ObjectLayerManager Layers;

    public HeadlessHost Host => Game.Host;

    public FieldRig()
    {
        // The Game field initialiser has already run here, so there is a host before the first
        // GameObject is made.
        var root = new GameObject("Managers");
        Events = root.AddComponent<EventManager>();
        Master = root.AddComponent<LoadDataManager>();
        Save = root.AddComponent<SaveDataManager>();
        Manager = root.AddComponent<CharacterManager>();
        Layers = root.AddComponent<ObjectLayerManager>();
    }

    public MainPlayerController Hero(Vector2 at, eAnimDir facing = eAnimDir.Up)
    {
        var go = new GameObject("Hero");
        var anim = go.AddComponent<DirectionalAnimation>();
        var hero = go.AddComponent<MainPlayerController>();
        hero.AnimCtrl = anim;
        hero.SetPosition(new Vector3(at, 0f));
        anim.m_dir = facing;
        Manager.MainPlayer_Entry(hero);
        return hero;
    }

    public NPCController Npc(MapDataNPC data)
    {
        var go = new GameObject("Npc");
        var body = new GameObject("Body");
        body.Transform.SetParent(go.Transform, false);
        body.AddComponent<SpriteRenderer>();
        var npc = go.AddComponent<NPCController>();
        npc.SetNPCData(data, true);
        // Null stands for no animation controllers; a test that needs them has to build its NPC
        // itself.
        npc.Initialize(null, false, true);
        return npc;
    }

    /// <summary>One field frame: the engine frame, then every NPC's move.</summary>
    public void Frame(int n = 1)
    {
        for (var i = 0; i < n; i++)
        {
            Host.Step();
            // The loop runs over a copy, so a move that adds or removes an NPC cannot break the
            // enumeration.
            foreach (var npc in Manager.m_npcList.ToArray()) npc.Move_Update();
        }
    }

    public void Dispose() => Game.Dispose();
}
