using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>
/// A second key layer beside <see cref="QelGamePad"/>: named buttons and axes of the input configuration with
/// real-time input delays, the check at start-up whether a real controller is attached (which switches the layer on),
/// and the bookkeeping of button groups and highlight images that screens may carry. The back key reads as B even
/// while the layer is off.
/// </summary>
public class HardKeyManager : SingletonComponent<HardKeyManager>
{
    /// <summary>A saved group position.</summary>
    public struct sGroupSave
    {
        public int key;
        public int index;
        public bool isSelect;

        public sGroupSave(int key, int index, bool isSelect)
        {
            this.key = key;
            this.index = index;
            this.isSelect = isSelect;
        }
    }

    public const int GROUP_KIND_NONE = -1;
    public const int GROUP_KIND_BUTTON = 0;
    public const int GROUP_KIND_IMAGE = 1;

    // joystick names that are no controller: a virtual input device and a fingerprint reader
    private static readonly string[] _notControllers = { "uinput-fpc", "Virtual" };

    public HardKeyManagerObject? SelfData;
    public bool IsEnable = true;
    public bool IsProc = true;
    public bool IsAndroidBackKey = true;
    public float InputKeyDelayTime = 0.1f;
    public float InputAxisDelayTime = 0.05f;
    public bool IsInputKeyDelay;
    public float InputKeyDelay;
    public bool IsInputAxisDelay;
    public float InputAxisDelay;
    public float AxisValue;
    public Vector2 AxisVector;
    public readonly MultiDictionary<int, HKImageEntry> ImageDic = new();
    public int GroupButtonKey = -1;
    public int GroupButtonIndex = -1;
    public int GroupImageKey = -1;
    public int GroupImageIndex = -1;
    public bool IsGroupImageSelect;
    public sGroupSave GroupSaveButton;
    public sGroupSave GroupSaveImage;
    public Action? GroupSetMissNextEntry;
    public bool IsMissNextLimit;
    public int MisNextCount;
    public bool IsButtonFastChange;

    protected override void Awake()
    {
        if (!CheckInstance())
            return;
        SelfData = Util.GetDataAssetList()?.GetData<HardKeyManagerObject>();
        InitGroupSave();
        IsEnable = IsCheckHardKeyDevice(Input.GetJoystickNames);
    }

    protected override void Update()
    {
        GroupSetMissNextEntry?.Invoke();
    }

    /// <summary>Whether a real controller is attached: a joystick name that is neither empty nor a known non-pad. Logs the pads found.</summary>
    public static bool IsCheckHardKeyDevice(Func<string[]?> readNames)
    {
        string[] names;
        try
        {
            names = readNames() ?? Array.Empty<string>();
        }
        catch (Exception e)
        {
            Engine.Log.Warn($"hard keys: the joystick names cannot be read ({e.Message}); no controller assumed");
            return false;
        }
        var pads = names.Where(n => !string.IsNullOrEmpty(n) && !_notControllers.Contains(n, StringComparer.Ordinal)).ToArray();
        Engine.Log.Info(pads.Length == 0
            ? "hard keys: no game pad found"
            : $"hard keys: game pad{(pads.Length > 1 ? "s" : "")} found: {string.Join(", ", pads)}");
        return pads.Length > 0;
    }

    /// <summary>IsEnable and IsProc both set.</summary>
    public bool IsCheckEnable() => IsEnable && IsProc;

    /// <summary>A hard key released, pressed or held this frame; false while inactive or delayed (B also answers the back key).</summary>
    public bool GetInputKey(eHardKayName eKey, eHardKeyInput eInput, bool isPlaySe = false, int seNum = 0)
    {
        if (IsInputKeyDelay)
        {
            if (InputKeyDelay > Time.RealTime)
                return false;
            IsInputKeyDelay = false;
        }
        if (eKey == eHardKayName.B && IsAndroidBackKey && Input.GetKeyDown(Input.BackKey))
            return true;
        if (!IsCheckEnable())
            return false;
        string name = eKey.GetName();
        bool hit = eInput switch
        {
            eHardKeyInput.Up => Input.GetButtonUp(name),
            eHardKeyInput.Down => Input.GetButtonDown(name),
            eHardKeyInput.Hold => Input.GetButton(name),
            _ => false,
        };
        if (hit && isPlaySe)
            PlaySe(seNum);
        return hit;
    }

    /// <summary>Whether an axis half is deflected (its raw value kept in AxisValue); false while inactive or delayed.</summary>
    public bool GetInputAxis(eHardKayName eKey)
    {
        if (!IsCheckEnable())
            return false;
        if (IsInputAxisDelay)
        {
            if (InputAxisDelay > Time.RealTime)
                return false;
            IsInputAxisDelay = false;
        }
        int sign = eKey.GetAxisSign();
        if (sign == 0)
            return false;
        AxisValue = Input.GetAxis(eKey.GetName());
        return sign < 0 ? AxisValue < 0f : AxisValue > 0f;
    }

    /// <summary>Builds the left pad's vector from its axis halves (zero while inactive).</summary>
    public void CreateAxisVector()
    {
        AxisVector = Vector2.Zero;
        if (!IsCheckEnable())
            return;
        if (GetInputAxis(eHardKayName.L_PAD_UP) || GetInputAxis(eHardKayName.L_PAD_DOWN))
            AxisVector.Y = AxisValue;
        if (GetInputAxis(eHardKayName.L_PAD_RIGHT) || GetInputAxis(eHardKayName.L_PAD_LEFT))
            AxisVector.X = AxisValue;
    }

    public Vector2 GetAxisVector() => AxisVector;

    /// <summary>Blocks key reads for InputKeyDelayTime seconds of real time.</summary>
    public void SetInputKeyDelay()
    {
        IsInputKeyDelay = true;
        InputKeyDelay = Time.RealTime + InputKeyDelayTime;
    }

    /// <summary>Blocks axis reads for InputAxisDelayTime seconds of real time.</summary>
    public void SetInputAxisDelay()
    {
        IsInputAxisDelay = true;
        InputAxisDelay = Time.RealTime + InputAxisDelayTime;
    }

    public void SetGroupNowKey(int kind, int val)
    {
        if (kind == GROUP_KIND_IMAGE) GroupImageKey = val;
        else if (kind == GROUP_KIND_BUTTON) GroupButtonKey = val;
    }

    public void SetGroupNowIndex(int kind, int val)
    {
        if (kind == GROUP_KIND_IMAGE) GroupImageIndex = val;
        else if (kind == GROUP_KIND_BUTTON) GroupButtonIndex = val;
    }

    public int GetGroupNowKey(int kind) => kind == GROUP_KIND_IMAGE ? GroupImageKey : kind == GROUP_KIND_BUTTON ? GroupButtonKey : -1;

    public int GetGroupNowIndex(int kind) => kind == GROUP_KIND_IMAGE ? GroupImageIndex : kind == GROUP_KIND_BUTTON ? GroupButtonIndex : -1;

    public void SetGroupSave(int kind)
    {
        if (!IsCheckEnable())
            return;
        if (kind == GROUP_KIND_IMAGE)
            GroupSaveImage = new sGroupSave(GroupImageKey, GroupImageIndex, IsGroupImageSelect);
        else if (kind == GROUP_KIND_BUTTON)
            GroupSaveButton = new sGroupSave(GroupButtonKey, GroupButtonIndex, false);
    }

    public void InitGroupSave()
    {
        GroupSaveButton = new sGroupSave(-1, -1, false);
        GroupSaveImage = new sGroupSave(-1, -1, false);
    }

    public void SetGroupImageSelect(bool select)
    {
        if (IsCheckEnable())
            IsGroupImageSelect = select;
    }

    public bool GetGroupImageSelect() => IsCheckEnable() && IsGroupImageSelect;

    public void RemoveImageGroup(int key)
    {
        if (IsCheckEnable())
            ImageDic.RemoveKey(key);
    }

    public void SetMissNectAction(Action? action) => GroupSetMissNextEntry = action;

    public bool IsGroupSetWaiting() => IsCheckEnable() && GroupSetMissNextEntry != null;

    public void SetMissNextLimit()
    {
        if (!IsCheckEnable())
            return;
        MisNextCount = 0;
        IsMissNextLimit = true;
    }

    public void SetButtonFastChange(bool fast) => IsButtonFastChange = fast;

    /// <summary>Kept for the callers' sound requests; hard keys make no sound of their own.</summary>
    public void PlaySe(int seNum)
    {
    }

    /// <summary>Kept for the callers' messages; writes nothing.</summary>
    public void Log(string message)
    {
    }
}
