/*
 * Shows one party member's battle panel and moves, scales and tints its portrait on request,
 * taking the numbers it draws from its callers. Initialize fills the panel;
 * RequestCharaImageChangeParent then moves the portrait to its own layer and records the offset
 * and rest places that SetPosition and ShakeCharaImage work from. The select, dark and grey
 * requests set switches, which RequestUIEffectUpdate turns into scaling, colour and flashing.
 * Shrinking and growing are stepped by the caller with a rate from 0 to 1, after SetTurnSmallData
 * or SetTurnSmallReverseData has prepared the pivot.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.PrototypeBattle;

/// <summary>
/// The status panel of one party member: portrait, name, HP and SP in digit images, the SP bar, the action window,
/// five buff icons, a cursor and the button that makes the panel a target. It shows what it is told. Its portrait
/// lives in a layer of its own, so it can be enlarged, shrunk, shaken and drawn in front of the other panels.
/// </summary>
public class PlayerUIController : Behaviour
{
    public const int _KIND_HP = 0;
    public const int _KIND_SP = 1;
    public const int BUFF_ICON_MAX_LENGTH = BuffIconRow.BUFF_ICON_MAX_LENGTH;

    /// <summary>The tag of the portrait layer.</summary>
    public const string CHARA_IMAGES_TAG = "Battle/Player/CharaImages";

    public GameObject? SelfCursol;
    public ButtonController? SelfButton;
    public GameObject? EffectCreateGuide;
    public Image? PlayerImage;
    public Text? NameSpace;
    public Image?[] HPNows = Array.Empty<Image?>();
    public Image?[] HPMaxs = Array.Empty<Image?>();
    public Image?[] SpNums = Array.Empty<Image?>();
    public Image? SpGaugeBar;
    public float SpGaugeBarMaxRate = 0.75f;
    public RectTransform? ActionWindow;
    public Text? ActionWindowText;
    public float ActionWindowAddWidth = 25f;
    public Vector2 TurnSmallPivot = new(1f, 0f);
    public Vector2 TurnSmallScale = new(0.8f, 0.8f);
    public Vector2 TurnSmallAddPosition = new(27f, -50f);
    public Image?[] m_buffIcons = Array.Empty<Image?>();
    /// <summary>
    /// InitPosition is the panel's rest place. PrevPotision is where the next move to a target
    /// starts; once recorded, it changes only when a move reaches rate 1 with update_position set.
    /// </summary>
    public Vector3 InitPosition;
    public Vector3 PrevPotision;
    /// <summary>
    /// Panel position minus portrait position. The portrait can hang under another parent than the
    /// panel, so SetPosition needs this to carry it along.
    /// </summary>
    public Vector3 CharaImageDistance;
    /// <summary>
    /// The anchored place a shake swings around. The shrink and grow steps rewrite it, so a shake
    /// starts from where the portrait now stands.
    /// </summary>
    public Vector2 InitCharaPosition;
    public bool ExtendOn;
    /// <summary>
    /// A one-shot request: RequestUIEffectUpdate starts the scaling and clears it, so a later dark
    /// or grey request does not start the scaling again.
    /// </summary>
    public bool ScaleChange;
    public float ScaleTimeRate = 1f;
    public Vector2 ExtendScale;
    public bool GrayScaleOn;
    public bool FlashOn;
    public bool DarkOn;
    public Color DarkColor = Color.White;
    public Vector2 InitScale;
    public Color DefaultColor = Color.White;
    /// <summary>
    /// True from SetTurnSmallData until TurnSmallProcReverse reaches rate 1; selection picks its
    /// base scale by it.
    /// </summary>
    public bool IsNowSmall;
    /// <summary>
    /// Pivot, scale and anchored position as they were just before shrinking, restored when growing
    /// ends.
    /// </summary>
    public Vector2 PrevTurnSmallPivot;
    public Vector2 PrevTurnSmallScale;
    public Vector2 PrevTurnSmallPosition;
    /// <summary>
    /// The anchored position measured with TurnSmallPivot before any shrinking, used as the zero
    /// point in both directions.
    /// </summary>
    public Vector2 InitTurnSmallPosition;

    /// <summary>The buff icons with their digits, turns and page.</summary>
    public readonly BuffIconRow Buffs = new();

    private RectTransform? Portrait => PlayerImage?.RectTransform;

    /// <summary>Prepares the panel for one member: button id base + index, portrait at native size with its pivot
    /// centred, name, numbers, bar, no action window, buff icons cleared.</summary>
    public void Initialize(BattleScene scene, Sprite? sprite, BattleScene.PlayerData data, int index)
    {
        SetCursolActive(false);
        SetPlayerButtonActive(false);
        // The index is added to the identity already there, so this may run only once per panel.
        // TurnTargetSelect gets the member back by subtracting BUTTON_ID_TARGET_PLAYER from the
        // press.
        if (SelfButton != null) SelfButton.UniqueType += index;
        if (PlayerImage != null)
        {
            PlayerImage.Sprite = sprite;
            if (sprite != null) PlayerImage.SetNativeSize();
            // With the pivot centred across, scaling widens the portrait equally to both sides;
            // the vertical pivot is kept.
            PlayerImage.RectTransform.SetPivotKeepingPosition(new Vector2(0.5f, PlayerImage.RectTransform.Pivot.Y));
            DefaultColor = PlayerImage.Color;
            var s = PlayerImage.RectTransform.LocalScale;
            InitScale = ExtendScale = new Vector2(s.X, s.Y);
        }
        if (NameSpace != null) NameSpace.Value = BattleScene.GetTestText(data.GetName(), LocaleManager.NowLanguage);
        SetHPImage(scene, data.GetNowHP());
        SetNumberImages(scene, HPMaxs, data.GetMaxHP(), _KIND_HP);
        SetSpGauge(scene, data.GetNowSP(), data.GetMaxSP());
        ActionWindowHide();
        Buffs.Buff_Initialize(m_buffIcons);
    }

    /// <summary>Writes a value into digit images, ones digit first, each opaque with its digit's sprite; 0 shows one
    /// 0. Digits stop where the images run out.</summary>
    public void SetNumberImages(BattleScene scene, Image?[] images, int value, int kind)
    {
        var sprites = kind == _KIND_HP ? scene.SelfData.RedNumberImages : scene.SelfData.BlueNumberImages;
        foreach (var image in images) BuffIconRow.SetAlpha(image, 0f);
        // A negative value is drawn as 0. On four images 120 gives 0, 2, 1 and leaves the fourth
        // transparent; on three images 1234 gives 4, 3, 2 and loses the thousands.
        var v = Math.Max(value, 0);
        for (var i = 0; i < images.Length; i++)
        {
            var digit = v % 10;
            if (images[i] is { } image)
            {
                BuffIconRow.SetAlpha(image, 1f);
                if (digit < sprites.Length) image.Sprite = sprites[digit];
            }
            v /= 10;
            // Testing after the division lets the value 0 draw its one digit, yet stops before
            // leading zeros.
            if (v == 0) break;
        }
    }

    public void SetHPImage(BattleScene scene, int hp) => SetNumberImages(scene, HPNows, hp, _KIND_HP);

    public void SetSpGauge(BattleScene scene, int sp, int sp_max)
    {
        SetNumberImages(scene, SpNums, sp, _KIND_SP);
        SetSpBar(sp, sp_max);
    }

    public void SetSpBar(int now, int max)
    {
        // A full bar fills only SpGaugeBarMaxRate of the image: 50 of 100 SP at 0.75 gives 0.375.
        // A maximum of zero or less empties the bar instead of dividing by it.
        if (SpGaugeBar != null) SpGaugeBar.FillAmount = max <= 0 ? 0f : (float)now / max * SpGaugeBarMaxRate;
    }

    public void ActionWindowShow(string text)
    {
        if (ActionWindow == null) return;
        ActionWindow.GameObject.SetActive(true);
        if (ActionWindowText == null) return;
        // The text must be set before PreferredWidth is read, since the window is sized to the new
        // text plus ActionWindowAddWidth.
        ActionWindowText.Value = text;
        ActionWindow.SizeDelta = new Vector2(ActionWindowText.PreferredWidth + ActionWindowAddWidth, ActionWindow.SizeDelta.Y);
    }

    public void ActionWindowHide()
    {
        if (ActionWindowText != null) ActionWindowText.Value = string.Empty;
        ActionWindow?.GameObject.SetActive(false);
    }

    public void SetCursolActive(bool active) => SelfCursol?.SetActive(active);

    public void SetPlayerButtonActive(bool active)
    {
        if (SelfButton?.GetComponent<Button>() is { } b) b.Interactable = active;
    }

    /// <summary>Presses the panel's button from code, as a tap would but without its sound.</summary>
    public void RequestButtonPush() => SelfButton?.SelfEvent?.Invoke();

    public Vector3 GetEffectCreatePosition() => EffectCreateGuide?.Transform.Position ?? Transform.Position;

    public Sprite? GetCharaImageSprite() => PlayerImage?.Sprite;

    /// <summary>Moves the portrait into the portrait layer keeping its place, and remembers where the panel and the
    /// portrait stand.</summary>
    public void RequestCharaImageChangeParent()
    {
        // This has to run before the first SetPosition: until then the distance is zero and the
        // portrait would land on the panel's own position. If the layer is not found, the portrait
        // keeps its parent but the positions are still recorded.
        var layer = GameObject.FindWithTag(CHARA_IMAGES_TAG);
        if (Portrait is { } p && layer != null) p.SetParent(layer.Transform, true);
        InitPosition = PrevPotision = Transform.Position;
        if (Portrait is { } q)
        {
            InitCharaPosition = q.AnchoredPosition;
            CharaImageDistance = Transform.Position - q.Position;
        }
    }

    public void SetPosition(Vector3 pos)
    {
        Transform.Position = pos;
        // Set after the panel, so the portrait ends at the right place even if it is still the
        // panel's child. With the panel at x 100 and the portrait at 80, the distance is 20, and
        // moving to 300 puts the portrait at 280.
        if (Portrait is { } p) p.Position = pos - CharaImageDistance;
    }

    public Vector3 GetPosition() => Transform.Position;

    public Vector3 GetInitPosition() => InitPosition;

    public void RequestMoveUIToTarget(Vector3 pos, float rate, bool y_cancel, bool update_position)
    {
        // Interpolates from PrevPotision, not from the current place, so calling it again with a
        // rising rate does not add up: from 100 to 300, rate 0.5 gives 200.
        var p = PrevPotision + (pos - PrevPotision) * rate;
        if (y_cancel) p.Y = PrevPotision.Y;
        SetPosition(p);
        if (rate >= 1f && update_position) PrevPotision = p;
    }

    public void RequestMoveUIToInit(Vector3 pos, float rate, bool y_cancel, bool update_position)
    {
        // Here pos is the start and InitPosition the goal, so the caller must pass the same pos
        // throughout the move. With y_cancel the rest height is used from the first step.
        var p = pos + (InitPosition - pos) * rate;
        if (y_cancel) p.Y = InitPosition.Y;
        SetPosition(p);
        if (rate >= 1f && update_position) PrevPotision = p;
    }

    public void ShakeCharaImage(bool end, Vector2 offset)
    {
        if (Portrait is not { } p) return;
        // The offset is added to the stored place rather than the current one, so repeated shakes
        // do not drift.
        p.AnchoredPosition = end ? InitCharaPosition : InitCharaPosition + offset;
    }

    public void RequestCharaImageDrawOrderFirst() => Portrait?.SetAsFirstSibling();

    public void RequestCharaImageDrawOrderLast() => Portrait?.SetAsLastSibling();

    public void RequestSelectOn(Vector2 extend_scale, float time_scale)
    {
        // A small portrait grows by the same amount, but from the small scale: with InitScale 1,
        // extend_scale 1.2 and TurnSmallScale 0.8, the target is 1.0.
        ExtendScale = IsNowSmall ? extend_scale - InitScale + TurnSmallScale : extend_scale;
        ScaleTimeRate = time_scale;
        ExtendOn = ScaleChange = FlashOn = true;
        DarkOn = false;
        RequestUIEffectUpdate();
    }

    public void RequestSelectOff(bool dark_off_cancel, float time_scale)
    {
        ExtendScale = IsNowSmall ? TurnSmallScale : InitScale;
        ExtendOn = false;
        ScaleChange = true;
        ScaleTimeRate = time_scale;
        FlashOn = false;
        // With dark_off_cancel a darkened portrait stays dark after losing the selection.
        if (!dark_off_cancel) DarkOn = false;
        RequestUIEffectUpdate();
    }

    public void RequestDark(Color color)
    {
        DarkColor = color;
        DarkOn = true;
        RequestUIEffectUpdate();
    }

    public void RequestDarkCancel()
    {
        DarkOn = false;
        RequestUIEffectUpdate();
    }

    public void RequestGrayScaleOn()
    {
        GrayScaleOn = true;
        RequestUIEffectUpdate();
    }

    public void RequestGrayScaleOff()
    {
        GrayScaleOn = false;
        RequestUIEffectUpdate();
    }

    /// <summary>Applies the portrait's switches: scale change, front drawing, grey, colour and flashing.</summary>
    public void RequestUIEffectUpdate()
    {
        if (PlayerImage == null) return;
        if (ScaleChange)
        {
            // A ScaleTimeRate of 1 makes the change last 0.05 of game time.
            StartTask(ScaleChangeProc(ExtendScale, ScaleTimeRate * 0.05f));
            ScaleChange = false;
        }
        if (ExtendOn) RequestCharaImageDrawOrderLast();
        PlayerImage.Grey = GrayScaleOn;
        // Darkness sets the colour even while flashing is on. Otherwise the resting colour returns
        // only when flashing is off, so this does not overwrite the colour of a flashing portrait.
        if (DarkOn) PlayerImage.Color = DarkColor;
        else if (!FlashOn) PlayerImage.Color = DefaultColor;
        if (FlashOn) FlashManager.Instance?.AddImage(PlayerImage, 1);
        else FlashManager.Instance?.RemoveImage(PlayerImage);
    }

    private IEnumerator ScaleChangeProc(Vector2 target, float time)
    {
        if (Portrait is not { } p) yield break;
        // Starts from the scale of the moment, so a change that follows an unfinished one does not
        // jump.
        var start = new Vector2(p.LocalScale.X, p.LocalScale.Y);
        var end = Time.GameTime + time;
        while (time > 0f && Time.GameTime < end)
        {
            var t = 1f - Math.Clamp((float)((end - Time.GameTime) / time), 0f, 1f);
            var s = start + (target - start) * t;
            p.LocalScale = new Vector3(s.X, s.Y, p.LocalScale.Z);
            yield return null;
        }
        // Lands exactly on the target, and does so at once when time is zero or less.
        p.LocalScale = new Vector3(target.X, target.Y, p.LocalScale.Z);
    }

    public void SetTurnSmallData()
    {
        if (Portrait is not { } p) return;
        IsNowSmall = true;
        // The old values must be saved before the pivot changes, because SetPivotFixPosition also
        // shifts the anchored position.
        PrevTurnSmallPivot = p.Pivot;
        PrevTurnSmallScale = new Vector2(p.LocalScale.X, p.LocalScale.Y);
        PrevTurnSmallPosition = p.AnchoredPosition;
        SetPivotFixPosition(p, TurnSmallPivot);
        InitTurnSmallPosition = p.AnchoredPosition;
    }

    public void TurnSmallProc(float rate)
    {
        if (Portrait is not { } p) return;
        var s = PrevTurnSmallScale + (TurnSmallScale - PrevTurnSmallScale) * rate;
        p.LocalScale = new Vector3(s.X, s.Y, p.LocalScale.Z);
        p.AnchoredPosition = InitTurnSmallPosition + TurnSmallAddPosition * rate;
        // The original pivot comes back once the portrait is small, so a later selection scales
        // about its usual point. The position saved below then belongs to that pivot.
        if (rate >= 1f) SetPivotFixPosition(p, PrevTurnSmallPivot);
        InitCharaPosition = p.AnchoredPosition;
    }

    public void SetTurnSmallReverseData()
    {
        // The growing steps compute positions for TurnSmallPivot, so that pivot has to be back in
        // place before the first of them.
        if (Portrait is { } p) SetPivotFixPosition(p, TurnSmallPivot);
    }

    public void TurnSmallProcReverse(float rate)
    {
        if (Portrait is not { } p) return;
        if (rate >= 1f)
        {
            // The last step writes the saved values directly instead of computing them, so no
            // rounding error builds up over repeated rounds.
            p.Pivot = PrevTurnSmallPivot;
            p.LocalScale = new Vector3(PrevTurnSmallScale.X, PrevTurnSmallScale.Y, p.LocalScale.Z);
            p.AnchoredPosition = PrevTurnSmallPosition;
            IsNowSmall = false;
        }
        else
        {
            var s = TurnSmallScale + (PrevTurnSmallScale - TurnSmallScale) * rate;
            p.LocalScale = new Vector3(s.X, s.Y, p.LocalScale.Z);
            // Runs the shrink offset backwards: rate 0 gives the full TurnSmallAddPosition, where
            // shrinking ended, and rate 0.25 gives three quarters of it.
            p.AnchoredPosition = InitTurnSmallPosition + TurnSmallAddPosition * (1f - rate);
        }
        InitCharaPosition = p.AnchoredPosition;
    }

    /// <summary>Changes the pivot keeping the picture in place; pivots closer than 1e-5 change nothing.</summary>
    public static void SetPivotFixPosition(RectTransform rt, Vector2 pivot)
    {
        var d = rt.Pivot - pivot;
        if (d.LengthSquared() < 1e-10f) return;
        var size = new Vector2(rt.Rect.width, rt.Rect.height);
        // Moves the anchor point by as much as the pivot moves within the scaled picture. For a
        // width of 100 at scale 0.8, going from pivot 0.5 to 1 makes d.X −0.5 and adds 40 to x.
        rt.AnchoredPosition -= new Vector2(d.X * size.X * rt.LocalScale.X, d.Y * size.Y * rt.LocalScale.Y);
        rt.Pivot = pivot;
    }

    public void Buff_Initialize() => Buffs.Buff_Initialize(m_buffIcons);

    public void Buff_Update(BattleScene scene, BattleScene.BaseData data) => Buffs.Buff_Update(scene, data);

    public void Buff_SpriteProc(BattleScene scene) => Buffs.Buff_SpriteProc(scene);

    public void Buff_SpriteAllClear() => Buffs.Buff_SpriteAllClear();

    protected override void OnDestroy()
    {
        // The flash manager was handed this image by RequestUIEffectUpdate, so it is withdrawn
        // before the panel goes away.
        FlashManager.Instance?.RemoveImage(PlayerImage);
        base.OnDestroy();
    }
}
