namespace Orvane.Data.Master;

// The table readers: each replaces its fields with new arrays read from the operands of its load opcode.
// A table begins with an s16 row capacity unless it says otherwise; rows begin with an s16 key and −1 ends a table.
// A row whose key does not fit the declared capacity is read (so the reading position stays right) and dropped.
public sealed partial class LoadDataManager
{
    /// <summary>More rows than any s16 key can name: a section that runs on beyond this is malformed.</summary>
    private const int MaxSectionRows = 32768;

    /// <summary>Receives a line for each dropped row or table that failed to load. Null: the engine's log.</summary>
    public Action<string>? LogWarn;

    private void Warn(string message)
    {
        if (LogWarn != null) LogWarn(message);
        else Orvane.Engine.Log.Warn(message);
    }

    private static short S16(ITableReader r) => unchecked((short)r.ReadEvent(2));
    private static int U16(ITableReader r) => r.ReadEvent(2) & 0xFFFF;
    private static int S32(ITableReader r) => r.ReadEvent(4);
    private static bool IsEnd(int key) => (key & 0xFFFF) == 0xFFFF;
    private static int Capacity(ITableReader r) => Math.Max(0, (int)S16(r));
    private static string Str(ITableReader r) => r.ReadEventString() ?? "";

    // A table that runs into the end of its eventer's bytecode ends there (the reader would only give zeros).
    private bool CutShort(ITableReader r)
    {
        if (!r.EndOfData) return false;
        Warn("a master table ends before its end mark; the rest of it is missing");
        return true;
    }

    /// <summary>The rows of a section, each given by its first s16 (its key), until the end mark (−1 unless
    /// <paramref name="isEnd"/> says otherwise), the end of the eventer's bytecode, or more rows than a key can name.</summary>
    private IEnumerable<int> Rows(ITableReader r, Func<int, bool>? isEnd = null)
    {
        for (var guard = 0; guard < MaxSectionRows && !CutShort(r); guard++)
        {
            int key = S16(r);
            if (isEnd?.Invoke(key) ?? IsEnd(key)) yield break;
            yield return key;
        }
    }

    private void Dropped(string table, int key)
        => Warn($"master table {table}: row {key} lies outside the table and was dropped");

    public void Load_TalkData(ITableReader r)
    {
        var n = Capacity(r);
        var s = new string?[n, TALK_S_LENGTH];
        var f = new float[n, TALK_F_LENGTH];
        var ss = new string?[1, TALK_S_LENGTH];
        var sf = new float[1, TALK_F_LENGTH];
        foreach (int key in Rows(r))
        {
            var ok = key >= 0 && key < n;
            if (!ok) Dropped("TALK_ID", key);
            var (ds, df, k) = ok ? (s, f, key) : (ss, sf, 0);
            ds[k, TALK_S_NAME] = r.ReadEventString();
            ds[k, TALK_S_EFF] = r.ReadEventString();
            df[k, TALK_F_SCALE] = r.GetReadEventFloatToShort(2);
            df[k, TALK_F_POS_X] = r.GetReadEventFloatToShort(2);
            df[k, TALK_F_POS_Y] = r.GetReadEventFloatToShort(2);
        }
        m_talk_s = s;
        m_talk_f = f;
    }

    public void Load_CharaData(ITableReader r)
    {
        var n = Capacity(r);
        var ci = new int[n, CHARA_I_LENGTH];
        var cs = new string?[n, CHARA_S_LENGTH];
        var csh = new short[n, CHARA_SH_LENGTH];
        var xi = new int[1, CHARA_I_LENGTH];
        var xs = new string?[1, CHARA_S_LENGTH];
        var xsh = new short[1, CHARA_SH_LENGTH];
        foreach (int key in Rows(r))
        {
            var ok = key >= 0 && key < n;
            if (!ok) Dropped("CHARA_STATUS", key);
            var (di, ds, dsh, k) = ok ? (ci, cs, csh, key) : (xi, xs, xsh, 0);
            ds[k, CHARA_S_NAME] = r.ReadEventString();
            ds[k, CHARA_S_JOB] = r.ReadEventString();
            di[k, CHARA_I_LEVEL] = S16(r);
            int weaponBase = S16(r);
            int weaponStep = S16(r);
            di[k, CHARA_I_WEAPON] = weaponBase + weaponStep - 1;
            di[k, CHARA_I_ARMOR] = S16(r);
            di[k, CHARA_I_RING_1] = S16(r);
            di[k, CHARA_I_RING_2] = S16(r);
            for (var sl = 0; sl < CHARA_SKILL_LENGTH; sl++)
            {
                di[k, CHARA_I_SKILL_0 + sl] = S16(r);
                for (var o = 0; o < CHARA_SKILL_ORB_LENGTH; o++)
                    di[k, CHARA_I_SKILL_ORB_0_0 + sl * CHARA_SKILL_ORB_LENGTH + o] = S16(r);
            }
            di[k, CHARA_I_THINK_ID] = S16(r);
            di[k, CHARA_I_THINK_TYPE] = S16(r);
            di[k, CHARA_I_MEISEI_NUM] = S16(r);
            for (var c = 0; c < CHARA_SH_LENGTH; c++) dsh[k, c] = S16(r);
        }
        m_chara_i = ci;
        m_chara_s = cs;
        m_chara_sh = csh;
    }

    public void Load_GrowData(ITableReader r)
    {
        S16(r);
        var g = new int[GROW_TYPE_LENGTH, GROW_LEVEL_LENGTH, GROW_KIND_LENGTH];
        for (var c = 0; c < GROW_TYPE_LENGTH; c++)
        {
            for (var p = 0; p < GROW_LEVEL_LENGTH - 1; p++)
                for (var k = 0; k < GROW_KIND_LENGTH; k++)
                    g[c, p, k] = S16(r);
            for (var k = 0; k < GROW_KIND_LENGTH; k++)
                g[c, GROW_LEVEL_LENGTH - 1, k] = g[c, GROW_LEVEL_LENGTH - 2, k];
        }
        S16(r);
        m_grow_i = g;
    }

    public void Load_ExpData(ITableReader r)
    {
        var n = Capacity(r);
        var exp = new int[n + 1];
        var last = 0;
        foreach (int level in Rows(r))
        {
            var inc = S32(r);
            var value = (int)Math.Clamp((long)last + inc, int.MinValue, int.MaxValue);
            if (level >= 0 && level <= n) exp[level] = value;
            else Dropped("EXP", level);
            last = value;
        }
        exp[0] = 0;

        var m = Capacity(r);
        var avg = new int[m + 1][];
        for (var i = 0; i < avg.Length; i++) avg[i] = new int[LV_AVERAGE_I_LENGTH];
        foreach (int key in Rows(r))
        {
            var row = new int[LV_AVERAGE_I_LENGTH];
            for (var c = 0; c < LV_AVERAGE_I_LENGTH; c++) row[c] = U16(r);
            if (key >= 0 && key <= m) avg[key] = row;
            else Dropped("EXP", key);
        }
        m_exp_i = exp;
        m_exp_average_i = avg;
    }

    /// <summary>Reads one of the five item tables into its kind's array (0 weapon … 4 material).</summary>
    public void Load_ItemData(ITableReader r, int kind)
    {
        if (kind < 0 || kind >= GItem.ITEM_KIND_LENGTH) return;
        var n = Capacity(r);
        var items = new GItem[n];
        for (var i = 0; i < n; i++) items[i] = new GItem(-1);
        foreach (int key in Rows(r))
        {
            var ok = key >= 0 && key < n;
            if (!ok) Dropped(ItemTableName(kind), key);
            var item = ok ? items[key] : new GItem(-1);
            item.kind = (byte)kind;
            item.myID = key;
            item.library = (short)key;
            switch (kind)
            {
                case GItem.ITEM_KIND_WEAPON:
                    item.nameID = S16(r);
                    item.power = S16(r);
                    item.icon = S16(r);
                    item.skill = S16(r);
                    item.nextID = S16(r);
                    item.nextIDGold = S16(r);
                    item.SetTuika(0, GStatusOptionConstant.OP_INDEX_ST_HP, S16(r));
                    item.SetTuika(1, GStatusOptionConstant.OP_INDEX_ST_SP, S16(r));
                    item.SetTuika(2, GStatusOptionConstant.OP_INDEX_ST_ATK, S16(r));
                    item.SetTuika(3, GStatusOptionConstant.OP_INDEX_ST_DEF, S16(r));
                    item.SetTuika(4, GStatusOptionConstant.OP_INDEX_ST_MATK, S16(r));
                    item.SetTuika(5, GStatusOptionConstant.OP_INDEX_ST_MDEF, S16(r));
                    item.infoID = S16(r);
                    break;
                case GItem.ITEM_KIND_ARMOR:
                case GItem.ITEM_KIND_RING:
                    item.name = Str(r);
                    item.icon = S16(r);
                    item.sell = S16(r);
                    item.SetTuika(0, GStatusOptionConstant.OP_INDEX_ST_DEF, S16(r));
                    for (var p = 1; p <= 2; p++)
                    {
                        int slot = S16(r);
                        item.SetTuika(p, slot, S16(r));
                    }
                    item.type = (byte)r.ReadEvent(2);
                    item.license = (byte)r.ReadEvent(2);
                    item.info = Str(r);
                    item.dispPri = item.myID + item.license * 1000;
                    break;
                case GItem.ITEM_KIND_SKILL_ORB:
                    item.name = Str(r);
                    item.dispPri = S16(r);
                    item.icon = S16(r);
                    item.sell = S16(r);
                    item.SetTuika(0, GStatusOptionConstant.OP_INDEX_ORB_SP_UP, S16(r));
                    {
                        int slot = S16(r);
                        item.SetTuika(1, slot, S16(r));
                    }
                    item.info = Str(r);
                    break;
                default:
                    item.name = Str(r);
                    item.icon = S16(r);
                    item.sell = S16(r);
                    item.type = (byte)r.ReadEvent(2);
                    item.skill = S16(r);
                    item.license = (byte)r.ReadEvent(2);
                    item.info = Str(r);
                    break;
            }
        }
        if (kind == GItem.ITEM_KIND_WEAPON)
        {
            S16(r);
            foreach (int key in Rows(r))
            {
                var name = Str(r);
                var info = Str(r);
                if (key >= 0 && key < n)
                {
                    items[key].name = name;
                    items[key].info = info;
                }
                else Dropped("WEAPON", key);
            }
        }
        itemData[kind] = items;
    }

    private static string ItemTableName(int kind) => kind switch
    {
        GItem.ITEM_KIND_WEAPON => "WEAPON",
        GItem.ITEM_KIND_ARMOR => "ARMOR",
        GItem.ITEM_KIND_RING => "RING",
        GItem.ITEM_KIND_SKILL_ORB => "SKILL_ORB",
        _ => "MATERIAL",
    };

    public void Load_ShopData(ITableReader r)
    {
        var n = Capacity(r);
        var ids = new int[n];
        var texts = new string?[n];
        var itemId = new int[n][];
        var itemKind = new int[n][];
        var itemPrice = new int[n][];
        var itemFlag = new int[n][];
        var itemSale = new int[n][];
        for (var i = 0; i < n; i++)
            itemId[i] = itemKind[i] = itemPrice[i] = itemFlag[i] = itemSale[i] = Array.Empty<int>();
        var goods = new List<int[]>();
        var row = 0;
        foreach (int id in Rows(r))
        {
            var name = r.ReadEventString();
            goods.Clear();
            for (var g = 0; g < MaxSectionRows && !CutShort(r); g++)
            {
                int item = S16(r);
                if (item == LIST_END_MARK) break;
                var good = new[] { item, S16(r), S16(r), S16(r), S16(r) };
                if (item != -1) goods.Add(good);
            }
            if (row >= n)
            {
                Dropped("SHOP", id);
                continue;
            }
            ids[row] = id;
            texts[row] = name;
            itemId[row] = goods.Select(x => x[0]).ToArray();
            itemKind[row] = goods.Select(x => x[1]).ToArray();
            itemPrice[row] = goods.Select(x => x[2]).ToArray();
            itemFlag[row] = goods.Select(x => x[3]).ToArray();
            itemSale[row] = goods.Select(x => x[4]).ToArray();
            row++;
        }
        m_shop_id = ids;
        m_shop_text = texts;
        m_shop_item_id = itemId;
        m_shop_item_kind = itemKind;
        m_shop_item_price = itemPrice;
        m_shop_item_flag = itemFlag;
        m_shop_item_sale = itemSale;
    }

    public void Load_EnemyData(ITableReader r)
    {
        var n = Capacity(r);
        var es = new string?[n, ENEMY_S_LENGTH];
        var ei = new int[n, ENEMY_I_LENGTH];
        var er = new int[n, ENEMY_RESIST_LENGTH];
        var ek = new int[n, ENEMY_SKILL_LENGTH, ENEMY_SKILL_KIND_LENGTH];
        var ep = new int[n, ENEMY_PASSIVE_LENGTH];
        var ed = new int[n, ENEMY_DROP_LENGTH, ENEMY_DROP_KIND_LENGTH];
        // the last place takes the row of a dropped key
        var tribes = new string?[n + 1];
        var xs = new string?[1, ENEMY_S_LENGTH];
        var xi = new int[1, ENEMY_I_LENGTH];
        var xr = new int[1, ENEMY_RESIST_LENGTH];
        var xk = new int[1, ENEMY_SKILL_LENGTH, ENEMY_SKILL_KIND_LENGTH];
        var xd = new int[1, ENEMY_DROP_LENGTH, ENEMY_DROP_KIND_LENGTH];
        foreach (int key in Rows(r))
        {
            var ok = key >= 0 && key < n;
            if (!ok) Dropped("ENEMY", key);
            var (ds, di, dr, dk, dd, k) = ok ? (es, ei, er, ek, ed, key) : (xs, xi, xr, xk, xd, 0);
            ds[k, ENEMY_S_NAME] = r.ReadEventString();
            ds[k, ENEMY_S_MITAME] = r.ReadEventString();
            (ds[k, ENEMY_S_SYUZOKU], tribes[ok ? key : n]) = r.ReadEventStringWithJapanese();
            di[k, ENEMY_I_SIZE] = U16(r);
            di[k, ENEMY_I_JOBTYPE] = U16(r);
            di[k, ENEMY_I_HP] = S32(r);
            for (var c = ENEMY_I_SP; c <= ENEMY_I_TEC; c++) di[k, c] = U16(r);
            di[k, ENEMY_I_ELEMENT] = S16(r);
            for (var s = 0; s < ENEMY_SKILL_LENGTH; s++) dk[k, s, ENEMY_SKILL_ID] = S16(r);
            for (var c = 0; c < ENEMY_RESIST_LENGTH; c++) dr[k, c] = S16(r);
            di[k, ENEMY_I_EXP] = S32(r);
            di[k, ENEMY_I_GOLD] = S32(r);
            for (var d = 0; d < ENEMY_DROP_LENGTH; d++)
            {
                dd[k, d, ENEMY_DROP_TYPE] = S16(r);
                dd[k, d, ENEMY_DROP_ID] = S16(r);
                dd[k, d, ENEMY_DROP_RATE] = S16(r);
            }
            S16(r);
            S16(r);
            ds[k, ENEMY_S_EFFECT] = r.ReadEventString();
            di[k, ENEMY_I_Y_COR_POS] = S32(r);
            di[k, ENEMY_I_SCALE] = S32(r);
            di[k, ENEMY_I_EFF_Y_COR_POS] = S32(r);
            di[k, ENEMY_I_SIKOU] = S32(r);
            di[k, ENEMY_I_SIKOU_TYPE] = S32(r);
        }
        m_enemy_s = es;
        EnemyTribeJapanese = tribes[..n];
        m_enemy_i = ei;
        m_enemy_resist = er;
        m_enemy_skill = ek;
        m_enemy_passive = ep;
        m_enemy_drop = ed;
    }

    public void Load_SkillData(ITableReader r)
    {
        var n = Capacity(r);
        var ss = new string?[n, SKILL_S_LENGTH];
        var si = new int[n, SKILL_I_LENGTH];
        var xs = new string?[1, SKILL_S_LENGTH];
        var xi = new int[1, SKILL_I_LENGTH];
        foreach (int key in Rows(r))
        {
            var ok = key >= 0 && key < n;
            if (!ok) Dropped("SKILL", key);
            var (ds, di, k) = ok ? (ss, si, key) : (xs, xi, 0);
            ds[k, SKILL_S_NAME] = r.ReadEventString();
            for (var c = 0; c < SKILL_I_LENGTH; c++) di[k, c] = S16(r);
            ds[k, SKILL_S_TEXT] = r.ReadEventString();
        }

        var m = Capacity(r);
        var sts = new string?[m, SKILL_STATUS_S_LENGTH];
        var sti = new int[m, SKILL_STATUS_I_LENGTH];
        var hyouka = new short[m][];
        for (var i = 0; i < m; i++) hyouka[i] = new short[SKILL_STATUS_HYOUKA_LENGTH];
        var ys = new string?[1, SKILL_STATUS_S_LENGTH];
        var yi = new int[1, SKILL_STATUS_I_LENGTH];
        foreach (int key in Rows(r))
        {
            var ok = key >= 0 && key < m;
            if (!ok) Dropped("SKILL", key);
            var (ds, di, k) = ok ? (sts, sti, key) : (ys, yi, 0);
            ds[k, SKILL_STATUS_S_NAME] = r.ReadEventString();
            di[k, SKILL_STATUS_I_ICON] = S16(r);
            ds[k, SKILL_STATUS_S_MESSAGE_1] = r.ReadEventString();
            ds[k, SKILL_STATUS_S_MESSAGE_2] = r.ReadEventString();
            ds[k, SKILL_STATUS_S_MESSAGE_3] = r.ReadEventString();
            var h = new short[SKILL_STATUS_HYOUKA_LENGTH];
            for (var c = 0; c < h.Length; c++) h[c] = S16(r);
            if (ok) hyouka[key] = h;
        }
        m_skill_s = ss;
        m_skill_i = si;
        m_skill_status_s = sts;
        m_skill_status_i = sti;
        m_gbStateHyouka = hyouka;
    }

    public void Load_PassiveData(ITableReader r)
    {
        var n = Capacity(r);
        var ps = new string?[n, PASSIVE_S_LENGTH];
        var psh = new int[n, PASSIVE_SH_LENGTH];
        var pi = new int[n, PASSIVE_DATA_LENGTH, PASSIVE_I_LENGTH];
        var pb = new bool[n, PASSIVE_DATA_LENGTH, PASSIVE_B_LENGTH];
        var xs = new string?[1, PASSIVE_S_LENGTH];
        var xsh = new int[1, PASSIVE_SH_LENGTH];
        var xi = new int[1, PASSIVE_DATA_LENGTH, PASSIVE_I_LENGTH];
        var xb = new bool[1, PASSIVE_DATA_LENGTH, PASSIVE_B_LENGTH];
        foreach (int key in Rows(r))
        {
            var ok = key >= 0 && key < n;
            if (!ok) Dropped("PASSIVE", key);
            var (ds, dsh, di, db, k) = ok ? (ps, psh, pi, pb, key) : (xs, xsh, xi, xb, 0);
            dsh[k, PASSIVE_SH_ALBUM_ID] = S16(r);
            ds[k, PASSIVE_S_NAME] = r.ReadEventString();
            for (var c = PASSIVE_SH_TIMING; c <= PASSIVE_SH_FLG_VALUE; c++) dsh[k, c] = S16(r);
            for (var e = 0; e < PASSIVE_DATA_LENGTH; e++)
            {
                di[k, e, PASSIVE_I_EFF_KIND] = S16(r);
                di[k, e, PASSIVE_I_EFF_TARGET] = S16(r);
                di[k, e, PASSIVE_I_EFF_RATE] = S16(r);
                di[k, e, PASSIVE_I_EFF_TURN] = S16(r);
                di[k, e, PASSIVE_I_EFF_VALUE] = S32(r);
                ds[k, e == 0 ? PASSIVE_S_EV_0 : PASSIVE_S_EV_1] = r.ReadEventString();
                di[k, e, PASSIVE_I_EFF_COUNT] = S16(r);
                db[k, e, PASSIVE_B_VIEW_ONCE] = r.GetReadEventBool();
            }
            ds[k, PASSIVE_S_TEXT] = r.ReadEventString();
        }
        m_passive_s = ps;
        m_passive_sh = psh;
        m_passive_i = pi;
        m_passive_b = pb;
    }

    public void Load_QuestData(ITableReader r)
    {
        var n = Capacity(r);
        var qi = new int[n, QUEST_I_LENGTH];
        var qs = new string?[n, QUEST_S_LENGTH];
        var qr = new int[n, QUEST_REWARD_LENGTH, QUEST_REWARD_KIND_LENGTH];
        var xi = new int[1, QUEST_I_LENGTH];
        var xs = new string?[1, QUEST_S_LENGTH];
        var xr = new int[1, QUEST_REWARD_LENGTH, QUEST_REWARD_KIND_LENGTH];
        foreach (int key in Rows(r))
        {
            var ok = key >= 0 && key < n;
            if (!ok) Dropped("QUEST", key);
            var (di, ds, dr, k) = ok ? (qi, qs, qr, key) : (xi, xs, xr, 0);
            di[k, QUEST_I_SORT_ID] = S16(r);
            ds[k, QUEST_S_NAME] = r.ReadEventString();
            ds[k, QUEST_S_TEXT] = r.ReadEventString();
            di[k, QUEST_I_RELEASE_1] = S16(r);
            di[k, QUEST_I_RELEASE_2] = S16(r);
            di[k, QUEST_I_CLEAR_KIND] = S16(r);
            di[k, QUEST_I_CLEAR_VALUE_1] = S32(r);
            di[k, QUEST_I_CLEAR_VALUE_2] = S32(r);
            di[k, QUEST_I_REWARD_FLAG] = S16(r);
            di[k, QUEST_I_ACCEPT_FLAG] = S16(r);
            for (var w = 0; w < QUEST_REWARD_LENGTH; w++)
            {
                dr[k, w, QUEST_REWARD_KIND] = S16(r);
                dr[k, w, QUEST_REWARD_VALUE] = S32(r);
            }
        }
        m_quset_i = qi;
        m_quset_s = qs;
        m_quset_reward = qr;
    }

    public void Load_EncountData(ITableReader r)
    {
        var n = Capacity(r);
        var ei = new int[n, ENCOUNT_I_LENGTH];
        var eb = new bool[n, ENCOUNT_B_LENGTH];
        var ee = new int[n, ENCOUNT_ENEMY_LENGTH, ENCOUNT_ENEMY_KIND_LENGTH];
        var xi = new int[1, ENCOUNT_I_LENGTH];
        var xb = new bool[1, ENCOUNT_B_LENGTH];
        var xe = new int[1, ENCOUNT_ENEMY_LENGTH, ENCOUNT_ENEMY_KIND_LENGTH];
        var row = 0;
        foreach (int ctrl in Rows(r))
        {
            var ok = row < n;
            if (!ok) Dropped("ENCOUNT", row);
            var (di, db, de, k) = ok ? (ei, eb, ee, row) : (xi, xb, xe, 0);
            di[k, ENCOUNT_I_CTRL] = ctrl;
            di[k, ENCOUNT_I_ID] = S16(r);
            di[k, ENCOUNT_I_FLAG] = S16(r);
            di[k, ENCOUNT_I_RATE] = S16(r);
            db[k, ENCOUNT_B_OTHER_ZERO] = true;
            for (var s = 0; s < ENCOUNT_ENEMY_LENGTH; s++)
            {
                de[k, s, ENCOUNT_ENEMY_ID] = S16(r);
                de[k, s, ENCOUNT_ENEMY_RATE] = S16(r);
            }
            di[k, ENCOUNT_I_BACK_IMAGE] = S16(r);
            di[k, ENCOUNT_I_BGM] = S16(r);
            di[k, ENCOUNT_I_SE] = S16(r);
            db[k, ENCOUNT_B_RUN] = r.GetReadEventBool();
            db[k, ENCOUNT_B_EVENT_BATTLE] = r.GetReadEventBool();
            di[k, ENCOUNT_I_RATE_KIND] = S16(r);
            row++;
        }
        m_encount_i = ei;
        m_encount_b = eb;
        m_encount_enemy = ee;
    }

    public void Load_EffectData(ITableReader r)
    {
        var n = Capacity(r);
        var es = new string?[n, EFFECT_S_LENGTH];
        var ei = new int[n, EFFECT_I_LENGTH];
        var eb = new bool[n, EFFECT_B_LENGTH];
        var ef = new float[n, EFFECT_F_LENGTH];
        var xs = new string?[1, EFFECT_S_LENGTH];
        var xi = new int[1, EFFECT_I_LENGTH];
        var xb = new bool[1, EFFECT_B_LENGTH];
        var xf = new float[1, EFFECT_F_LENGTH];
        foreach (int key in Rows(r))
        {
            var ok = key >= 0 && key < n;
            if (!ok) Dropped("EFFECT", key);
            var (ds, di, db, df, k) = ok ? (es, ei, eb, ef, key) : (xs, xi, xb, xf, 0);
            ds[k, EFFECT_S_NAME] = r.ReadEventString()?.Replace('/', '_');
            di[k, EFFECT_I_ACTION] = S16(r);
            df[k, EFFECT_F_SPEED] = r.GetReadEventFloatToShort(2);
            db[k, EFFECT_B_LOOP] = r.GetReadEventBool();
            df[k, EFFECT_F_FIELD_SCALE] = r.GetReadEventFloatToShort(2) / 100f;
            df[k, EFFECT_F_BATTLE_SCALE] = r.GetReadEventFloatToShort(2) * 4f;
            db[k, EFFECT_B_LAYER_ENTRY] = r.GetReadEventBool();
            di[k, EFFECT_I_LAYER_KIND] = S16(r);
            di[k, EFFECT_I_LAYER_PRIORITY] = S16(r);
            df[k, EFFECT_F_FIXED_Z] = r.GetReadEventFloatToShort(2);
        }
        m_effect_s = es;
        m_effect_i = ei;
        m_effect_b = eb;
        m_effect_f = ef;
    }

    public void Load_MapTextData(ITableReader r)
    {
        var n = Capacity(r);
        var ts = new string?[n];
        var ti = new int[n, MAP_TEXT_I_LENGTH];
        var row = 0;
        foreach (int id in Rows(r))
        {
            int flag = S16(r);
            var text = r.ReadEventString();
            if (row >= n)
            {
                Dropped("MAP_TEXT", row);
                continue;
            }
            ti[row, MAP_TEXT_I_ID] = id;
            ti[row, MAP_TEXT_I_FLAG] = flag;
            ts[row] = text;
            row++;
        }
        m_map_text_s = ts;
        m_map_text_i = ti;
    }

    public void Load_MapData(ITableReader r)
    {
        var n = Capacity(r);
        var ms = new string?[n, MAP_DATA_S_LENGTH];
        var mi = new int[n, MAP_DATA_I_LENGTH];
        var me = new int[]?[]?[n];
        var xs = new string?[1, MAP_DATA_S_LENGTH];
        var xi = new int[1, MAP_DATA_I_LENGTH];
        var pairs = new List<int[]>();
        var row = 0;
        foreach (int id in Rows(r))
        {
            var ok = row < n;
            if (!ok) Dropped("MAP_DATA", row);
            var (ds, di, k) = ok ? (ms, mi, row) : (xs, xi, 0);
            di[k, MAP_DATA_I_ID] = id;
            ds[k, MAP_DATA_S_NAME] = r.ReadEventString();
            ds[k, MAP_DATA_S_RES] = r.ReadEventString();
            di[k, MAP_DATA_I_WARP_FLAG] = Math.Abs((int)S16(r));
            di[k, MAP_DATA_I_GROUPID] = S16(r);
            di[k, MAP_DATA_I_BGM] = S16(r);
            di[k, MAP_MENU_BG] = 0;
            pairs.Clear();
            for (var p = 0; p < MaxSectionRows && !CutShort(r); p++)
            {
                int eff = S16(r);
                if (eff == LIST_END_MARK) break;
                int flag = S16(r);
                if (eff != -1) pairs.Add(new[] { eff, flag });
            }
            if (ok)
            {
                me[row] = pairs.Count > 0 ? pairs.ToArray() : null;
                row++;
            }
        }

        var m = Capacity(r);
        var fe = new int[m, MAP_FIELD_ENCOUNT_DATA_I_LENGTH];
        var frow = 0;
        foreach (int id in Rows(r))
        {
            int min = S16(r), max = S16(r), per = S16(r);
            if (frow >= m)
            {
                Dropped("MAP_DATA", frow);
                continue;
            }
            fe[frow, MAP_FIELD_ENCOUNT_DATA_I_ID] = id;
            fe[frow, MAP_FIELD_ENCOUNT_DATA_I_MIN] = min;
            fe[frow, MAP_FIELD_ENCOUNT_DATA_I_MAX] = max;
            fe[frow, MAP_FIELD_ENCOUNT_DATA_I_PER] = per;
            frow++;
        }
        m_map_data_s = ms;
        m_map_data_i = mi;
        m_map_data_eff = me;
        m_field_map_encount_data_i = fe;
    }

    public void Load_TreasureData(ITableReader r)
    {
        var n = Capacity(r);
        var ts = new string?[n, TREASURE_S_LENGTH];
        var ti = new int[n, TREASURE_I_LENGTH];
        var tb = new bool[n, TREASURE_B_LENGTH];
        var tt = new int[n, TREASURE_ITEM_LENGTH, TREASURE_ITEM_KIND_LENGTH];
        var xs = new string?[1, TREASURE_S_LENGTH];
        var xi = new int[1, TREASURE_I_LENGTH];
        var xb = new bool[1, TREASURE_B_LENGTH];
        var xt = new int[1, TREASURE_ITEM_LENGTH, TREASURE_ITEM_KIND_LENGTH];
        foreach (int key in Rows(r))
        {
            var ok = key >= 0 && key < n;
            if (!ok) Dropped("TREASURE", key);
            var (ds, di, db, dt, k) = ok ? (ts, ti, tb, tt, key) : (xs, xi, xb, xt, 0);
            di[k, TREASURE_I_ID] = key;
            di[k, TREASURE_I_MAP_ID] = S16(r);
            di[k, TREASURE_I_MAP_X] = S16(r);
            di[k, TREASURE_I_MAP_Y] = S16(r);
            ds[k, TREASURE_S_ANIM_NAME] = r.ReadEventString();
            di[k, TREASURE_I_ANIM_CLOSE_ID] = S16(r);
            di[k, TREASURE_I_ANIM_OPEN_ID] = S16(r);
            di[k, TREASURE_I_ANIM_OPEN_SPEED] = S16(r);
            di[k, TREASURE_I_ANIM_CLOSE_SPEED] = S16(r);
            for (var c = 0; c < TREASURE_ITEM_LENGTH; c++)
            {
                dt[k, c, TREASURE_ITEM_KIND] = S16(r);
                dt[k, c, TREASURE_ITEM_ID] = S16(r);
                dt[k, c, TREASURE_ITEM_COUNT] = S32(r);
            }
            db[k, TREASURE_B_MINIMAP_SHOW] = r.GetReadEventBool();
        }
        m_treasure_s = ts;
        m_treasure_i = ti;
        m_treasure_b = tb;
        m_treasure_item = tt;
    }

    /// <summary>Reads the skill (passive false) or passive (true) learning table.</summary>
    public void Load_LearnData(ITableReader r, bool passive)
    {
        var n = Capacity(r);
        var t = new int[n, LEARN_LENGTH];
        var row = 0;
        foreach (int chara in Rows(r))
        {
            var values = new int[LEARN_LENGTH];
            values[LEARN_CHARA_ID] = chara;
            for (var c = 1; c < LEARN_LENGTH; c++) values[c] = S16(r);
            if (row >= n)
            {
                Dropped(passive ? "LEARN_PASSIVE" : "LEARN_SKILL", row);
                continue;
            }
            for (var c = 0; c < LEARN_LENGTH; c++) t[row, c] = values[c];
            row++;
        }
        if (passive) m_learn_passive = t;
        else m_learn_skill = t;
    }

    public void Load_ThinkData(ITableReader r)
    {
        S16(r);
        var list = NewThinkData();
        foreach (int key in Rows(r, static k => k < 0))
        {
            var ok = key < INIT_THINK_LENGTH;
            if (!ok) Dropped("THINK", key);
            var t = ok ? list[key] : new GInitThink();
            t.id = key;
            for (var i = 0; i < 6; i++) t.attack[i] = S16(r);
            t.cure = S16(r);
            for (var i = 0; i < 6; i++)
            {
                t.buff[i] = S16(r);
                t.debuff[i] = S16(r);
            }
            t.sp14 = S16(r);
            t.sp5 = S16(r);
            t.random = S16(r);
            t.random_attack = S16(r);
            t.random_cure = S16(r);
            t.random_buff = S16(r);
            t.random_debuff = S16(r);
            t.todome = S16(r);
            t.normal = S16(r);
            for (var i = 0; i < 4; i++) S16(r);
        }
        initThink = list;
    }

    public void Load_MapEffData(ITableReader r)
    {
        var n = Capacity(r);
        var es = new string?[n];
        var ei = new int[n, MAP_EFF_LENGTH];
        var eb = new bool[n, MAP_EFF_B_LENGTH];
        var xs = new string?[1];
        var xi = new int[1, MAP_EFF_LENGTH];
        var xb = new bool[1, MAP_EFF_B_LENGTH];
        foreach (int key in Rows(r))
        {
            var ok = key >= 0 && key < n;
            if (!ok) Dropped("MAP_EFF", key);
            var (ds, di, db, k) = ok ? (es, ei, eb, key) : (xs, xi, xb, 0);
            ds[k] = r.ReadEventString();
            di[k, MAP_EFF_AC] = S16(r);
            for (var c = MAP_EFF_B_TRAKING; c <= MAP_EFF_B_RANDOM_PLAY; c++) db[k, c] = r.GetReadEventBool();
            for (var c = MAP_EFF_TIME_MIN; c <= MAP_EFF_SCALE_Y; c++) di[k, c] = S16(r);
            db[k, MAP_EFF_B_LAYER_ENTRY] = r.GetReadEventBool();
            for (var c = MAP_EFF_LAYER_KIND; c <= MAP_EFF_LAYER_Z; c++) di[k, c] = S16(r);
        }
        m_map_eff_s = es;
        m_map_eff_i = ei;
        m_map_eff_b = eb;
    }

    public void Load_SkillChainData(ITableReader r)
    {
        var n = Capacity(r);
        var names = new string?[n];
        var sh = new short[n, SKILL_CHAIN_SH_LENGTH];
        var row = 0;
        foreach (int marker in Rows(r))
        {
            var name = r.ReadEventString();
            short a = S16(r), b = S16(r), c = S16(r);
            if (row >= n)
            {
                Dropped("SKILL_CHAIN", row);
                continue;
            }
            names[row] = name;
            sh[row, SKILL_CHAIN_SH_SKILL1] = a;
            sh[row, SKILL_CHAIN_SH_SKILL2] = b;
            sh[row, SKILL_CHAIN_SH_CHAIN_SKILL] = c;
            row++;
        }
        m_skill_chain_name = names;
        m_skill_chain_sh = sh;
    }

    public void Load_JudgeData(ITableReader r)
    {
        var n = Capacity(r);
        var jsh = new short[n + 1, JUDGE_SH_LENGTH];
        var jstr = new string?[n + 1, JUDGE_S_LENGTH];
        for (var i = 0; i <= n; i++) jsh[i, JUDGE_SH_FLG_HASSEI] = -1;
        var xsh = new short[1, JUDGE_SH_LENGTH];
        var xstr = new string?[1, JUDGE_S_LENGTH];
        foreach (int key in Rows(r))
        {
            var ok = key >= 0 && key <= n;
            if (!ok) Dropped("JUDGE", key);
            var (dsh, ds, k) = ok ? (jsh, jstr, key) : (xsh, xstr, 0);
            dsh[k, JUDGE_SH_ID] = (short)key;
            dsh[k, JUDGE_SH_JUUYOU] = S16(r);
            ds[k, JUDGE_S_NAME] = r.ReadEventString();
            for (var c = JUDGE_SH_FLG_HASSEI; c <= JUDGE_SH_FLG_NEW_MITA; c++) dsh[k, c] = S16(r);
            for (var c = JUDGE_S_GAIYO; c <= JUDGE_S_HITEI; c++) ds[k, c] = r.ReadEventString();
            dsh[k, JUDGE_SH_FLG_KOUTEI] = S16(r);
            dsh[k, JUDGE_SH_FLG_HITEI] = S16(r);
            ds[k, JUDGE_S_KAITOU1] = r.ReadEventString();
            for (var c = JUDGE_SH_MEISEI_1; c <= JUDGE_SH_KEIZAI_1; c++) dsh[k, c] = S16(r);
            ds[k, JUDGE_S_KAITOU2] = r.ReadEventString();
            for (var c = JUDGE_SH_MEISEI_2; c <= JUDGE_SH_KEIZAI_2; c++) dsh[k, c] = S16(r);
            ds[k, JUDGE_S_KOUTEI_ITEM] = r.ReadEventString();
            ds[k, JUDGE_S_HITEI_ITEM] = r.ReadEventString();
        }

        var m = Capacity(r);
        var tsh = new short[m, TITUJO_SH_LENGTH];
        var tstr = new string?[m, TITUJO_S_LENGTH];
        var row = 0;
        foreach (int type in Rows(r))
        {
            short num = S16(r);
            var title = r.ReadEventString();
            var info = r.ReadEventString();
            if (row >= m)
            {
                Dropped("JUDGE", row);
                continue;
            }
            tsh[row, TITUJO_SH_TYPE] = (short)type;
            tsh[row, TITUJO_SH_NUM] = num;
            tstr[row, TITUJO_S_TITLE] = title;
            tstr[row, TITUJO_S_INFO] = info;
            row++;
        }
        m_judge_sh = jsh;
        m_judge_str = jstr;
        m_titujo_sh = tsh;
        m_titujo_str = tstr;
    }

    public void Load_StoryData(ITableReader r)
    {
        S16(r);
        var exitList = new List<int>();
        var logflag = new short[STORY_FLAG_LENGTH];
        var saitei = new short[]?[STORY_FLAG_LENGTH];
        foreach (int flag in Rows(r))
        {
            int mark = S16(r);
            short log = S16(r);
            int count = S16(r);
            short[]? mins = null;
            if (count > 0)
            {
                mins = new short[count];
                for (var i = 0; i < count; i++) mins[i] = S16(r);
            }
            if (flag < 0 || flag >= STORY_FLAG_LENGTH)
            {
                Dropped("STORY", flag);
                continue;
            }
            if (mark == 1) exitList.Add(flag);
            logflag[flag] = log;
            if (mins != null) saitei[flag] = mins;
        }

        var m = Capacity(r);
        var lsh = new short[m, STORY_LOG_SH_LENGTH];
        var lstr = new string?[m, STORY_LOG_S_LENGTH];
        var row = 0;
        foreach (int flag in Rows(r, static k => k < 1))
        {
            var message = r.ReadEventString();
            if (row >= m)
            {
                Dropped("STORY", row);
                continue;
            }
            lsh[row, STORY_LOG_SH_FLAG] = (short)flag;
            lstr[row, STORY_LOG_S_MESSAGE] = message;
            row++;
        }
        m_story_data_exit_cansel_flagList = exitList.ToArray();
        m_story_data_logflag = logflag;
        m_story_data_saiteiflags = saitei;
        m_story_log_sh = lsh;
        m_story_log_str = lstr;
    }
}
