using System.Numerics;
using Orvane.Battle.Combatants;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Battle.Scene;

/// <summary>
/// A combatant as drawn: its figure on the battle canvas, standing (two cells in turn), recoiling from a hit,
/// stepping in to attack, and fading out as it falls (the rules' recoil and fall steps drive the offsets and alpha).
/// Positions are in battle units (100 canvas pixels) from the canvas centre.
/// </summary>
public sealed class BattleFigure
{
    public const int MOTION_STAND = 0;
    public const int MOTION_ATTACK = 1;
    public const int MOTION_GUARD = 3;
    public const int MOTION_DAMAGE = 4;
    public const int MOTION_DIE = 6;

    public readonly BattleJudgCharData Data;
    public readonly Image Image;
    public readonly Sprite[] Cells;
    public Vector3 Position;
    public int Motion;
    public float MotionTime;
    public float Alpha = 1f;

    /// <summary>Canvas pixels per picture pixel: a party member's own scale (4.0); an enemy's scale is a percentage of
    /// a slightly larger size, and a boss stands half as large again.</summary>
    public readonly float DisplayScale;
    private float _grow = 1f;
    private float _standClock;
    private float _recoilX;

    public BattleFigure(BattleJudgCharData data, Image image, Sprite[] cells)
    {
        Data = data;
        Image = image;
        Cells = cells;
        Position = data.defPos;
        GetPositionCall = GetPosition;
        SetPositionCall = SetPosition;
        DisplayScale = data.team == 0 ? Math.Max(1f, data.scaleDefault)
            : (data.scaleDefault > 0f ? data.scaleDefault / 100f : 1f) * 4.4f * (data.bossFlag ? 1.5f : 1f);
    }

    /// <summary>The position's accessors as the timeline takes them (made once, so a move allocates nothing).</summary>
    public readonly Func<Vector3> GetPositionCall;
    public readonly Action<Vector3> SetPositionCall;

    public Vector3 GetPosition() => Position;

    public void SetPosition(Vector3 p) => Position = p;

    /// <summary>Plays a motion for a while (attack, damage); the stand returns afterwards.</summary>
    public void Play(int motion, float seconds)
    {
        Motion = motion;
        MotionTime = seconds;
    }

    /// <summary>One frame: recoil, fall, motion and the picture's place.</summary>
    public void Update(float dt, float frameSteps)
    {
        var m = Data.UpdateYureState(frameSteps, out _recoilX);
        if (m >= 0) Play(m, 0.35f);
        var fall = Data.UpdateDeadScaleState(Motion);
        if (fall.Motion == MOTION_DIE) Motion = MOTION_DIE;
        if (fall.Faded)
        {
            Alpha = fall.Alpha;
            _grow = Data.scaleDefault > 0f && fall.FigureScale > 0f ? Math.Clamp(fall.FigureScale / Data.scaleDefault, 1f, 2f) : 1f;
        }
        else if (!Data.dead)
        {
            Alpha = 1f;
            _grow = 1f;
        }
        if (Data.dead && Data.team == 0 && !Data.runaway) Motion = MOTION_DIE;
        if (MotionTime > 0f && (MotionTime -= dt) <= 0f && Motion != MOTION_DIE) Motion = MOTION_STAND;
        if (!Data.dead && Motion == MOTION_DIE) Motion = MOTION_STAND;
        _standClock += dt;
        var cell = Motion switch
        {
            MOTION_ATTACK => BattleArt.CELL_ATTACK,
            MOTION_DAMAGE or MOTION_GUARD => BattleArt.CELL_HIT,
            MOTION_DIE => BattleArt.CELL_DOWN,
            _ => (int)(_standClock * 2.5f) % 2 == 0 ? BattleArt.CELL_STAND : BattleArt.CELL_STAND_2,
        };
        var sprite = Cells[Math.Min(cell, Cells.Length - 1)];
        if (!ReferenceEquals(Image.Sprite, sprite)) Image.Sprite = sprite;
        var rect = Image.RectTransform;
        var scale = DisplayScale * _grow;
        var size = new Vector2(sprite.Rect.width * scale, sprite.Rect.height * scale);
        if (rect.SizeDelta != size) rect.SizeDelta = size;
        var pos = new Vector2((Position.X + _recoilX) * 100f, Position.Y * 100f);
        if (rect.AnchoredPosition != pos) rect.AnchoredPosition = pos;
        var flash = Motion == MOTION_DAMAGE && MotionTime > 0.2f ? new Color(1f, 0.55f, 0.55f, Alpha) : new Color(1f, 1f, 1f, Alpha);
        if (Image.Color != flash) Image.Color = flash;
        var show = Alpha > 0.01f && Data.active;
        if (Image.GameObject.ActiveSelf != show) Image.GameObject.SetActive(show);
    }
}
