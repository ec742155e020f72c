using Orvane.Data.Master;
using Orvane.Framework;
using Orvane.Script.Interpreter;
using Orvane.Script.Opcodes;
using Orvane.UI;

namespace Orvane.Script.Commands;

/// <summary>
/// The choice list and name input (700 to 799), the system message (800 to 899) and the caption (900 to 999), in
/// the shared windows; every command ends the turn, the waits repeat until their window answers. A wait for a
/// window that is not there (no UI manager, or its layout lacks the window) does not hold the script.
/// </summary>
public static class WindowCommands
{
    /// <summary>The choice family.</summary>
    public static int SelectEventProc(EventInterpreter ev, int opcode)
    {
        var ui = UIManager.Instance;
        switch (opcode)
        {
            case EventNames.EV_SELECT_SET:
            {
                int n = ev.ReadShort();
                int @default = ev.ReadShort();
                if (n < 0)
                {
                    ev.Warn($"event {ev.DescribeSlot(ev.m_playingNumber)} has a choice list with a negative count; it shows none");
                    n = 0;
                }
                var texts = new string[n];
                for (var i = 0; i < n; i++) texts[i] = ev.ReadEventString();
                ev.m_selectText = texts;
                if (ui == null)
                {
                    ev.Warn($"event {ev.DescribeSlot(ev.m_playingNumber)} opens a choice list with no UI manager; the first choice is taken");
                    break;
                }
                var selectable = new bool[n];
                Array.Fill(selectable, true);
                ui.Select_Setting(n, texts, selectable, @default, "");
                break;
            }
            case EventNames.EV_SELECT_WAIT:
            {
                int r;
                if (ui == null || ui.m_select_area == null) r = 0;
                else if ((r = ui.Select_Proc()) < 0)
                {
                    ev.ReverseNowEvent(2);
                    break;
                }
                ev.m_jumpNumber = r;
                var texts = ev.m_selectText;
                if (r >= 0 && r < texts.Length) ev.Services.AddSelectLog(texts[r]);
                break;
            }
            case EventNames.EV_SELECT_INPUT_FIELD:
                ui?.InputField_Setting("");
                break;
            case EventNames.EV_SELECT_INPUT_FIELD_WAIT:
                if (ui != null && ui.m_input_field_window != null && ui.inputFieldNameField != null && ui.InputField_Proc() == -1)
                    ev.ReverseNowEvent(2);
                break;
        }
        return 1;
    }

    /// <summary>The system-message family.</summary>
    public static int SysMesEventProc(EventInterpreter ev, int opcode)
    {
        var ui = UIManager.Instance;
        switch (opcode)
        {
            case EventNames.EV_SYS_MES:
            case EventNames.EV_SYS_MES_3:
                Show(ui, ev.ReadEventString(), 0, false);
                break;
            case EventNames.EV_SYS_MES_2:
            {
                var text = ev.ReadEventString();
                int alignment = ev.ReadShort();
                Show(ui, text, alignment, true);
                break;
            }
            case EventNames.EV_SYS_MES_WAIT:
                if (ui != null && ui.m_sys_mes_window != null && ui.SysMes_CheckProc() && ui.SysMes_Proc() == 0)
                    ev.ReverseNowEvent(2);
                break;
            case EventNames.EV_SYS_MES_CHAR_MEISEI:
            {
                int chara = ev.ReadShort();
                var text = LoadDataManager.Instance?.Chara_GetMeiseiNumErrorMessage(chara) ?? "";
                Show(ui, text, 0, false);
                break;
            }
        }
        return 1;
    }

    private static void Show(UIManager? ui, string text, int alignment, bool tapCancel) =>
        ui?.SysMes_Show(true, text, 0, "", "", null, null, alignment, tapCancel);

    /// <summary>The caption family.</summary>
    public static int TelopEventProc(EventInterpreter ev, int opcode)
    {
        var ui = UIManager.Instance;
        switch (opcode)
        {
            case EventNames.EV_TELOP:
            case EventNames.EV_TELOP_2:
            {
                var text = ev.ReadEventString();
                var x = ev.ReadShort() / 100f;
                var y = ev.ReadShort() / 100f;
                var w = ev.ReadShort() / 100f;
                var h = ev.ReadShort() / 100f;
                Engine.Color? color = null;
                if (opcode == EventNames.EV_TELOP_2) color = ((Util.eColorList)ev.ReadUShort()).GetColor();
                ui?.Telop_Show(text, x, y, w, h, color);
                break;
            }
            case EventNames.EV_TELOP_WAIT:
                if (ui != null && ui.m_telop_window is { ActiveInHierarchy: true } && !ui.Telop_Proc())
                    ev.ReverseNowEvent(2);
                break;
            case EventNames.EV_TELOP_END:
                ui?.Telop_End();
                break;
        }
        return 1;
    }
}
