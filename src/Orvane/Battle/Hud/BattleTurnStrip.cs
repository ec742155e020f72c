using Orvane.Battle.Combatants;
using Orvane.Battle.Turns;
using Orvane.Engine;
using Orvane.Engine.Motion;

namespace Orvane.Battle.Hud;

/// <summary>
/// The turn-order strip: the first eight places of the turn list as faces, the next actor on top. Each combatant
/// keeps its faces in the order of its coming turns; a face keeps its place's turn number, so a list laid out again
/// moves faces rather than making new ones, and a fallen combatant's faces are taken away.
/// </summary>
public sealed class BattleTurnStrip : IBattleTurnStrip
{
    /// <summary>One strip object per combatant, in list order.</summary>
    public readonly List<BattleTurnObject> turnGameObjList = new();

    /// <summary>Faces pulse on this curve (0..1 over the pulse's second) while their combatant is highlighted.</summary>
    public AnimationCurve activeColorCurve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    private readonly Transform _parent;
    private readonly Func<Transform, Sprite?, GameObject> _makeFace;
    private BattleJudgCharControl? _chars;
    private BattleJudgTurnControl? _turns;
    private Sprite?[] _faces = Array.Empty<Sprite?>();

    public BattleTurnStrip(Transform parent, Func<Transform, Sprite?, GameObject> makeFace)
    {
        _parent = parent;
        _makeFace = makeFace;
    }

    /// <summary>One strip object per combatant with its face picture; the turn control shows its list at once.</summary>
    public void Init(BattleJudgTurnControl turns, BattleJudgCharControl chars, Sprite?[] faces)
    {
        _turns = turns;
        _chars = chars;
        _faces = faces;
        turnGameObjList.Clear();
        for (var i = 0; i < chars.btCharList.Count; i++) turnGameObjList.Add(new BattleTurnObject());
        turns.AttachStrip(this);
    }

    /// <summary>The combatant whose face stands in a place now (−1 for an empty place).</summary>
    public int CombatantAt(int no)
    {
        for (var c = 0; c < turnGameObjList.Count; c++)
        {
            var list = turnGameObjList[c].objList;
            for (var i = 0; i < list.Count; i++)
            {
                var o = list[i];
                if (o.active && o != turnGameObjList[c].lastTopObj && Math.Abs(o.tarPosY - BattleTurnObject.BattleTurnObjectOne.SlotY(no)) < 0.01f) return c;
            }
        }
        return -1;
    }

    public void ResetTurnObjList(List<BattleTurnData> turnList)
    {
        for (var i = 0; i < turnGameObjList.Count; i++) turnGameObjList[i].AllSetActive(false);
        for (var no = 0; no < BattleJudgTurnControl.dispNum && no < turnList.Count; no++)
        {
            var e = turnList[no];
            if ((uint)e.charlistIndex >= (uint)turnGameObjList.Count) continue;
            var obj = turnGameObjList[e.charlistIndex];
            var one = obj.GetBattleObj(e.actionCount);
            if (one != null)
            {
                one.SetTarget(no);
                one.SetActive(true);
            }
            else AddTurnObj(obj, e.charlistIndex, no);
        }
        if (_chars == null) return;
        for (var i = 0; i < turnGameObjList.Count && i < _chars.btCharList.Count; i++)
            if (!_chars.btCharList[i].isAlive()) DestroyBattleTurnGameObj(turnGameObjList[i]);
    }

    private void AddTurnObj(BattleTurnObject obj, int charIndex, int no)
    {
        var go = _makeFace(_parent, charIndex < _faces.Length ? _faces[charIndex] : null);
        obj.Add(go, true, no);
    }

    private static void DestroyBattleTurnGameObj(BattleTurnObject obj)
    {
        for (var n = 0; n < 100; n++)
        {
            var go = obj.GetObjAndRemoveAtZero();
            if (go == null) return;
            EngineObject.Destroy(go);
        }
    }

    public void NextTurnObj(int charlistIndex)
    {
        for (var i = 0; i < turnGameObjList.Count; i++) turnGameObjList[i].LastTopClear();
        if ((uint)charlistIndex < (uint)turnGameObjList.Count) turnGameObjList[charlistIndex].Next();
    }

    /// <summary>Moves the faces on by the frame time and pulses those of the highlighted combatants.</summary>
    public void UpdateTurnObj(float dt)
    {
        if (_chars == null || _turns == null) return;
        for (var i = 0; i < turnGameObjList.Count; i++)
        {
            var o = turnGameObjList[i];
            o.AllUpdatePos(dt);
            var lit = i == _turns.activeColorTargetDataIndex || (i < _chars.btCharList.Count && _chars.btCharList[i].turnListNowTargetFlag);
            o.AllUpdateColor(lit, activeColorCurve, dt);
        }
    }
}
