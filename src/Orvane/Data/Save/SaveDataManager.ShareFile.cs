namespace Orvane.Data.Save;

// The shared file "SD_SHARE": version, size template, settings, slot summaries.
public sealed partial class SaveDataManager
{
    public const int SHARE_TEMP_LENGTH = 10;
    public const int SHARE_TEMP_KIND_SYS = 0;
    public const int SHARE_TEMP_KIND_SLOT_1 = 1;
    public const int SHARE_TEMP_KIND_SLOT_2 = 2;
    public const int SHARE_TEMP_KIND_SLOT_3 = 3;
    public const int SHARE_TEMP_KIND_SLOT_4 = 4;
    public const int SHARE_TEMP_KIND_SLOT_5 = 5;

    public int m_share_ver;
    public int[] m_share_size_temp = null!;
    public int[] m_sys_i = null!;
    public int[,] m_slot_i = null!;
    public short[,,] m_slot_chara = null!;
    public long[,] m_slot_long = null!;

    private void CreateShareArrays()
    {
        m_share_size_temp = new int[SHARE_TEMP_LENGTH];
        m_sys_i = new int[SYS_DATA_SIZE];
        m_slot_i = new int[SLOT_LENGTH, SLOT_I_DATA_SIZE];
        m_slot_chara = new short[SLOT_LENGTH, CHARA_LENGTH, SLOT_CHARA_DATA_SIZE];
        m_slot_long = new long[SLOT_LENGTH, SLOT_LONG_DATA_SIZE];
    }

    public void Share_Temp_CreateSize()
    {
        for (int i = 0; i <= SHARE_TEMP_KIND_SLOT_5; i++)
            m_share_size_temp[i] = Share_Temp_GetSize(true, i);
    }

    public int Share_Temp_GetSize(bool is_save, int index)
    {
        if (!is_save)
            return m_share_size_temp[index];
        return index switch
        {
            SHARE_TEMP_KIND_SYS => SYS_DATA_SIZE,
            SHARE_TEMP_KIND_SLOT_1 => SLOT_LENGTH,
            SHARE_TEMP_KIND_SLOT_2 => SLOT_I_DATA_SIZE,
            SHARE_TEMP_KIND_SLOT_3 => CHARA_LENGTH,
            SHARE_TEMP_KIND_SLOT_4 => SLOT_CHARA_DATA_SIZE,
            SHARE_TEMP_KIND_SLOT_5 => SLOT_LONG_DATA_SIZE,
            _ => 0,
        };
    }

    /// <summary>
    /// Writes the shared file into buffer, or reads it: a read goes into a scratch copy of the state that is kept
    /// only when every stored count fits its array and the whole layout fits the buffer.
    /// </summary>
    public bool Share_DataReadWrite(bool is_save, byte[] buffer)
    {
        if (is_save)
        {
            Share_Temp_CreateSize();
            ShareFileImage.Of(this).Transfer(this, true, buffer);
            return true;
        }
        ShareFileImage scratch = ShareFileImage.CopyOf(this);
        if (!scratch.Transfer(this, false, buffer))
            return false;
        scratch.CommitTo(this);
        m_sys_i[SYS_SAVEDATA_VER] = 0;
        return true;
    }

    /// <summary>The arrays of one shared file: the live ones when saving, a scratch copy when loading.</summary>
    private sealed class ShareFileImage
    {
        internal int ver;
        internal int[] temp = null!;
        internal int[] sys = null!;
        internal int[,] slotI = null!;
        internal short[,,] slotChara = null!;
        internal long[,] slotLong = null!;

        public static ShareFileImage Of(SaveDataManager m) => new()
        {
            ver = m.m_share_ver, temp = m.m_share_size_temp, sys = m.m_sys_i,
            slotI = m.m_slot_i, slotChara = m.m_slot_chara, slotLong = m.m_slot_long,
        };

        public static ShareFileImage CopyOf(SaveDataManager m) => new()
        {
            ver = m.m_share_ver, temp = (int[])m.m_share_size_temp.Clone(), sys = (int[])m.m_sys_i.Clone(),
            slotI = (int[,])m.m_slot_i.Clone(), slotChara = (short[,,])m.m_slot_chara.Clone(),
            slotLong = (long[,])m.m_slot_long.Clone(),
        };

        public void CommitTo(SaveDataManager m)
        {
            m.m_share_ver = ver;
            Array.Copy(temp, m.m_share_size_temp, temp.Length);
            Array.Copy(sys, m.m_sys_i, sys.Length);
            Array.Copy(slotI, m.m_slot_i, slotI.Length);
            Array.Copy(slotChara, m.m_slot_chara, slotChara.Length);
            Array.Copy(slotLong, m.m_slot_long, slotLong.Length);
        }

        /// <summary>Runs the layout; on a read, false as soon as a count or a section does not fit.</summary>
        public bool Transfer(SaveDataManager m, bool save, byte[] buffer)
        {
            var c = new LayoutCursor(save, buffer);
            if (!c.Fits(INT_SIZE + SHARE_TEMP_LENGTH * INT_SIZE))
                return false;
            ver = save ? ver : 0;
            int[] one = [ver];
            c.Pos = m.SaveDataWriteReadInt(save, one, 1, buffer, c.Pos);
            ver = one[0];
            c.Pos = m.SaveDataWriteReadInt(save, temp, SHARE_TEMP_LENGTH, buffer, c.Pos);

            int nSys = temp[SHARE_TEMP_KIND_SYS];
            int nSlot = temp[SHARE_TEMP_KIND_SLOT_1];
            int nSlotI = temp[SHARE_TEMP_KIND_SLOT_2];
            int nChara = temp[SHARE_TEMP_KIND_SLOT_3];
            int nCharaV = temp[SHARE_TEMP_KIND_SLOT_4];
            int nLong = temp[SHARE_TEMP_KIND_SLOT_5];

            if (!c.Check(nSys, sys.Length) || !c.Check(nSlot, SLOT_LENGTH) || !c.Check(nSlotI, SLOT_I_DATA_SIZE)
                || !c.Check(nChara, CHARA_LENGTH) || !c.Check(nCharaV, SLOT_CHARA_DATA_SIZE) || !c.Check(nLong, SLOT_LONG_DATA_SIZE))
                return false;

            if (!c.Fits(LayoutCursor.Size(nSys, INT_SIZE)))
                return false;
            c.Pos = m.SaveDataWriteReadInt(save, sys, nSys, buffer, c.Pos);

            if (!c.Fits(LayoutCursor.Size(nSlot, nSlotI, INT_SIZE)))
                return false;
            for (int s = 0; s < nSlot; s++)
                c.Pos = m.SaveDataWriteReadInt(save, slotI, s, nSlotI, buffer, c.Pos);

            if (!c.Fits(LayoutCursor.Size(nSlot, nChara, nCharaV, SHORT_SIZE)))
                return false;
            c.Pos = m.SaveDataWriteReadShort(save, slotChara, nSlot, nChara, nCharaV, buffer, c.Pos);

            if (!c.Fits(LayoutCursor.Size(nSlot, nLong, LONG_SIZE)))
                return false;
            for (int s = 0; s < nSlot; s++)
                c.Pos = m.SaveDataWriteReadLong(save, slotLong, s, nLong, buffer, c.Pos);
            return true;
        }
    }
}
