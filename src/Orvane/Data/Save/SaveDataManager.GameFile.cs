/*
 * Saves and loads one game through a single layout routine, so the write order and the read order
 * cannot drift apart. Private_DataReadWrite is the entry point: a save wraps the live arrays in a
 * GameFileImage and runs Transfer over them, while a load runs Transfer over cloned arrays. A
 * loaded image then passes through version-0 migration and a range check before CommitTo copies it
 * into the live arrays. The size template heads the file and supplies the counts by which Transfer
 * sizes nearly every later section. CreatePrivateArrays has to run first, because both directions
 * work on the template and state arrays that must already exist.
 */
namespace Orvane.Data.Save;

// A game file "SD_PRIVATE_n": version, size template, then one section per array of the game.
public sealed partial class SaveDataManager
{
    /// <summary>
    /// The header stores all 30 slots although the kinds below use only 0 to 26. Changing this
    /// length would shift every section after the header and make existing files unreadable.
    /// </summary>
    public const int PRIVATE_SIZE_TEMP_LENGTH = 30;
    /// <summary>
    /// These numbers are positions inside the stored template, so renumbering one makes old files
    /// yield the wrong count. A new kind can take one of the slots 27 to 29 without moving
    /// anything.
    /// </summary>
    public const int PRIVATE_SIZE_TEMP_KIND_USER = 0;
    public const int PRIVATE_SIZE_TEMP_KIND_FLAG = 1;
    public const int PRIVATE_SIZE_TEMP_KIND_WEAPON = 2;
    public const int PRIVATE_SIZE_TEMP_KIND_ARMOR = 3;
    public const int PRIVATE_SIZE_TEMP_KIND_RING = 4;
    public const int PRIVATE_SIZE_TEMP_KIND_EQUIP_SH = 5;
    public const int PRIVATE_SIZE_TEMP_KIND_SKILL = 6;
    public const int PRIVATE_SIZE_TEMP_KIND_SKILL_SH = 7;
    public const int PRIVATE_SIZE_TEMP_KIND_MATERIAL = 8;
    public const int PRIVATE_SIZE_TEMP_KIND_MATERIAL_SH = 9;
    public const int PRIVATE_SIZE_TEMP_KIND_CHARA = 10;
    public const int PRIVATE_SIZE_TEMP_KIND_CHARA_SH = 11;
    public const int PRIVATE_SIZE_TEMP_KIND_CHARA_I = 12;
    public const int PRIVATE_SIZE_TEMP_KIND_PARTY = 13;
    public const int PRIVATE_SIZE_TEMP_KIND_QUEST = 14;
    public const int PRIVATE_SIZE_TEMP_KIND_QUEST_BY = 15;
    public const int PRIVATE_SIZE_TEMP_KIND_TREASURE = 16;
    public const int PRIVATE_SIZE_TEMP_KIND_ACHIEVE_I = 17;
    public const int PRIVATE_SIZE_TEMP_KIND_ACHIEVE_BIT = 18;
    public const int PRIVATE_SIZE_TEMP_KIND_ACHIEVE_BIT_LEN = 19;
    public const int PRIVATE_SIZE_TEMP_KIND_ACHIEVE_ENEMY = 20;
    public const int PRIVATE_SIZE_TEMP_KIND_ACHIEVE_ENEMY_LEN = 21;
    public const int PRIVATE_SIZE_TEMP_KIND_ACHIEVE_SKILL = 22;
    public const int PRIVATE_SIZE_TEMP_KIND_ACHIEVE_SKILL_LEN = 23;
    public const int PRIVATE_SIZE_TEMP_KIND_USER_LONG = 24;
    public const int PRIVATE_SIZE_TEMP_KIND_USER_STRING = 25;
    public const int PRIVATE_SIZE_TEMP_KIND_USER_STORY_LOG = 26;

    /// <summary>Number of story-flag words.</summary>
    public const int EVENT_FLAG_WORD_LENGTH = 100;

    /// <summary>The story log starts this many bytes after the start of the string region.</summary>
    public const int USER_STRING_AREA_SIZE = USER_STRING_DATA_SIZE * STRING_SIZE;

    /// <summary>
    /// First integer of the file. A load takes it over and a save writes it back; the migration
    /// decision does not use it but looks at the version slot inside the user integers.
    /// </summary>
    public int m_private_ver;
    /// <summary>
    /// Indexed by the PRIVATE_SIZE_TEMP_KIND constants. After a load it holds the counts of the
    /// file just read, which may be smaller than the current array sizes.
    /// </summary>
    public int[] m_private_size_temp = null!;

    /// <summary>
    /// Allocates the template next to the state arrays. Until this has run the template is null,
    /// and both filling it and cloning it would throw.
    /// </summary>
    private void CreatePrivateArrays()
    {
        m_private_size_temp = new int[PRIVATE_SIZE_TEMP_LENGTH];
        CreateUserArrays();
        CreateItemArrays();
        CreateCharaArrays();
        CreatePartyArrays();
    }

    /// <summary>
    /// Fills the template with the sizes of the current build. Each entry must agree with the
    /// dimension Transfer checks it against, so a resized array needs no change here only while it
    /// is allocated from the same constant.
    /// </summary>
    public void Private_CreateSizeTemp()
    {
        int[] t = m_private_size_temp;
        t[PRIVATE_SIZE_TEMP_KIND_USER] = USER_DATA_SIZE;
        t[PRIVATE_SIZE_TEMP_KIND_FLAG] = EVENT_FLAG_WORD_LENGTH;
        t[PRIVATE_SIZE_TEMP_KIND_WEAPON] = WEAPON_SIZE;
        t[PRIVATE_SIZE_TEMP_KIND_ARMOR] = ARMOR_SIZE;
        t[PRIVATE_SIZE_TEMP_KIND_RING] = RING_SIZE;
        // One column count serves the weapon, armor and ring grids together, so these three cannot
        // be given different widths without a new template kind.
        t[PRIVATE_SIZE_TEMP_KIND_EQUIP_SH] = ITEM_HAVE_SH_DATA_SIZE;
        t[PRIVATE_SIZE_TEMP_KIND_SKILL] = SKILL_SIZE;
        t[PRIVATE_SIZE_TEMP_KIND_SKILL_SH] = ITEM_HAVE_SH_DATA_SIZE;
        t[PRIVATE_SIZE_TEMP_KIND_MATERIAL] = MATERIAL_SIZE;
        t[PRIVATE_SIZE_TEMP_KIND_MATERIAL_SH] = ITEM_HAVE_SH_DATA_SIZE;
        t[PRIVATE_SIZE_TEMP_KIND_CHARA] = CHARA_LENGTH;
        t[PRIVATE_SIZE_TEMP_KIND_CHARA_SH] = CHARA_KIND_SH_LENGTH;
        t[PRIVATE_SIZE_TEMP_KIND_CHARA_I] = CHARA_KIND_I_LENGTH;
        // Only the columns of the party grid are recorded. Its row count is the constant
        // PARTY_LENGTH, which a file does not carry.
        t[PRIVATE_SIZE_TEMP_KIND_PARTY] = PARTY_KIND_SH_LENGTH;
        t[PRIVATE_SIZE_TEMP_KIND_QUEST] = QUEST_LENGTH;
        t[PRIVATE_SIZE_TEMP_KIND_QUEST_BY] = QUEST_KIND_BY_LENGTH;
        t[PRIVATE_SIZE_TEMP_KIND_TREASURE] = TREASURE_DATA_SIZE;
        t[PRIVATE_SIZE_TEMP_KIND_ACHIEVE_I] = ACHIEVE_KIND_I_LENGTH;
        // In each of the three achievement pairs Transfer uses the plain kind as the row count and
        // the _LEN kind as the column count. The bit pair takes its rows from a DATA_SIZE constant
        // and its columns from a LENGTH constant, the other way round from the enemy and skill
        // pairs.
        t[PRIVATE_SIZE_TEMP_KIND_ACHIEVE_BIT] = ACHIEVE_KIND_BIT_DATA_SIZE;
        t[PRIVATE_SIZE_TEMP_KIND_ACHIEVE_BIT_LEN] = ACHIEVE_KIND_BIT_LENGTH;
        t[PRIVATE_SIZE_TEMP_KIND_ACHIEVE_ENEMY] = ACHIEVE_KIND_ENEMY_LENGTH;
        t[PRIVATE_SIZE_TEMP_KIND_ACHIEVE_ENEMY_LEN] = ACHIEVE_KIND_ENEMY_DATA_SIZE;
        t[PRIVATE_SIZE_TEMP_KIND_ACHIEVE_SKILL] = ACHIEVE_KIND_SKILL_LENGTH;
        t[PRIVATE_SIZE_TEMP_KIND_ACHIEVE_SKILL_LEN] = ACHIEVE_KIND_SKILL_DATA_SIZE;
        t[PRIVATE_SIZE_TEMP_KIND_USER_LONG] = USER_LONG_DATA_SIZE;
        t[PRIVATE_SIZE_TEMP_KIND_USER_STRING] = USER_STRING_DATA_SIZE;
        t[PRIVATE_SIZE_TEMP_KIND_USER_STORY_LOG] = USER_STORY_LOG_DATA_SIZE;
    }

    /// <summary>
    /// Writes the game into buffer, or reads it. A read decodes into a scratch copy of the state and keeps it only
    /// when every stored count fits its array and every section fits the buffer; otherwise nothing changes.
    /// </summary>
    public bool Private_DataReadWrite(bool isSave, byte[] buffer)
    {
        if (isSave)
        {
            // Rebuilt on each save because an earlier load may have left an older file's counts
            // here. With those, a grid that has since grown from 50 to 60 rows would still be
            // written with 50.
            Private_CreateSizeTemp();
            // A file this game writes is always of the current format: a version-0 file would be "migrated" on
            // its next load.
            m_user_i[USER_SAVE_SAVE_DATA_VERSION] = NOW_USER_SAVE_DATA_VERSION;
            // Stamped before the transfer so that the time is part of the data being written.
            User_SetSaveDay(UtcNowTicks());
            int[] flags;
            if (EventFlags != null)
            {
                flags = EventFlags.m_ef;
            }
            else
            {
                m_dummy_ef = new int[EVENT_FLAG_WORD_LENGTH];
                flags = m_dummy_ef;
            }
            // The image refers to the live arrays themselves, so the version and save day set
            // above reach the buffer without any copying.
            GameFileImage.Of(this, flags).Transfer(this, true, buffer);
            return true;
        }

        // Without an interpreter an empty array is enough, since Transfer replaces it with one of
        // the stored length before reading the flags.
        int[] flagCopy = EventFlags != null ? (int[])EventFlags.m_ef.Clone() : [];
        GameFileImage scratch = GameFileImage.CopyOf(this, flagCopy);
        bool ok;
        try
        {
            ok = scratch.Transfer(this, false, buffer);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException)
        {
            // A section that runs past an array or the buffer can surface as one of these
            // exceptions and is reported as an unreadable file. Other exception types pass through
            // to the caller. Only the scratch image has been filled at this point.
            ok = false;
        }
        if (!ok)
            return false;

        // Taken from the decoded user integers, not from the header integer held in ver.
        int version = scratch.userI[USER_SAVE_SAVE_DATA_VERSION];
        if (version < 1)
            Private_MigrateVersion0(scratch.charaSh, scratch.items[ITEM_KIND_SKILL_ORB]);
        // Must follow the migration: before it, the orb columns of a version-0 file hold grid
        // positions, and the check would judge those instead of ids. It must also precede the
        // commit, which cannot be undone.
        if (!scratch.ReferencesInRange(IsWeaponRow))
            return false;
        // Runs only once the file has been accepted, and before the commit, so that nothing it
        // clears can wipe out loaded values.
        ResetEventsAndTalk();
        scratch.CommitTo(this);
        // a name read from a file is held to the same rules as a typed one
        User_SetPlayerName(m_user_string[USER_STRING_NAME]);
        if (EventFlags != null)
            Array.Copy(scratch.flags, EventFlags.m_ef, Math.Min(scratch.flags.Length, EventFlags.m_ef.Length));
        else
            m_dummy_ef = scratch.flags;
        // The commit has just copied the file's own number into this slot. Setting the current one
        // marks the game in memory as migrated, so its orb ids are not taken for positions later.
        m_user_i[USER_SAVE_SAVE_DATA_VERSION] = NOW_USER_SAVE_DATA_VERSION;
        // Comes last so that it works on the loaded characters and items, not on those of the
        // previous game.
        Chara_AllCharacterUpdateOptionAll();
        return true;
    }

    // Weapons are stored by id, so a weapon is sound when the master table has a row of that id.
    private bool IsWeaponRow(int id) => Master.Item_Get(ITEM_KIND_WEAPON, id).myID == id;

    /// <summary>
    /// Version 0 kept orb equipment as inventory positions and orbs as slot items: turn the positions into ids and
    /// the orb grid into counts by id. Positions outside the grid and the "none" id 0 are not counted.
    /// </summary>
    private static void Private_MigrateVersion0(short[,] charaSh, short[,] orbGrid)
    {
        // Serves as the limit for positions and for ids alike, because after the migration row d
        // of the grid stands for orb id d.
        int rows = orbGrid.GetLength(0);
        for (int c = 0; c < CHARA_LENGTH; c++)
        {
            // Walks the orb columns as one unbroken range, which relies on their constants being
            // consecutive from 0_0 to 4_2.
            for (int col = CHARA_KIND_SH_SKILL_ORB_0_0; col <= CHARA_KIND_SH_SKILL_ORB_4_2; col++)
            {
                int v = charaSh[c, col];
                // If a character's column holds 5 and grid row 5 has id 12, the column becomes 12.
                // A position of -1, or one at or beyond the row count, becomes 0.
                charaSh[c, col] = v < 0 || v >= rows ? (short)0 : orbGrid[v, ITEM_HAVE_SH_ID];
            }
        }
        // Tallied over the whole grid before any row is changed, because the count written to row
        // d belongs to id d and not to the orb that was lying in that row.
        int[] counts = new int[rows];
        for (int r = 0; r < rows; r++)
        {
            int id = orbGrid[r, ITEM_HAVE_SH_ID];
            if (id > 0 && id < rows)
                counts[id]++;
        }
        for (int d = 0; d < rows; d++)
        {
            // Three rows with id 12 give row 12 a count of 3 and a new flag of 1; 120 such rows
            // give 99. A row whose id was never seen gets 0 in both columns, which clears what the
            // old slot held there.
            orbGrid[d, ITEM_HAVE_SH_COUNT] = (short)Math.Min(counts[d], 99);
            orbGrid[d, ITEM_HAVE_SH_NEW_FLAG] = (short)(counts[d] > 0 ? 1 : 0);
        }
    }

    /// <summary>The arrays of one game file: the live ones when saving, a scratch copy when loading.</summary>
    private sealed class GameFileImage
    {
        internal int ver;
        internal int[] temp = null!;
        internal int[] userI = null!;
        /// <summary>
        /// On a load without an interpreter this array is replaced during Transfer, so the caller
        /// must take it from the image afterwards; CommitTo does not handle it.
        /// </summary>
        internal int[] flags = null!;
        internal long[] userLong = null!;
        /// <summary>
        /// One grid per item kind, and the position in this array is the kind. The layout reads
        /// positions 0 to 4 in order, while the range check and the migration index it by ITEM_KIND
        /// values.
        /// </summary>
        internal short[][,] items = null!;
        internal short[,] charaSh = null!;
        internal int[,] charaI = null!;
        internal short[,] party = null!;
        internal byte[,] quest = null!;
        internal int[] treasure = null!;
        internal int[] achieveI = null!;
        internal int[,] achieveBit = null!;
        internal short[,] achieveEnemy = null!;
        internal short[,] achieveSkill = null!;
        internal string?[] userString = null!;
        internal short[] storyLog = null!;

        /// <summary>
        /// ToArray makes a new outer array only; its elements are still the live grids.
        /// </summary>
        public static GameFileImage Of(SaveDataManager m, int[] flags) => new()
        {
            ver = m.m_private_ver, temp = m.m_private_size_temp, userI = m.m_user_i, flags = flags,
            userLong = m.m_user_long, items = m.m_item_have_sh.ToArray(), charaSh = m.m_chara_sh, charaI = m.m_chara_i,
            party = m.m_party_sh, quest = m.m_quest_by, treasure = m.m_treasure_i, achieveI = m.m_achieve_i,
            achieveBit = m.m_achieve_bit, achieveEnemy = m.m_achieve_enemy, achieveSkill = m.m_achieve_skill,
            userString = m.m_user_string, storyLog = m.m_user_story_log_short,
        };

        /// <summary>
        /// Each array is cloned, and the item grids one by one, because cloning only the outer
        /// array would leave the grids shared with the live game. A shallow clone is enough for the
        /// strings, which are immutable. Since decoding starts from these copies, an entry the file
        /// has no value for keeps its present one.
        /// </summary>
        public static GameFileImage CopyOf(SaveDataManager m, int[] flags) => new()
        {
            ver = m.m_private_ver, temp = (int[])m.m_private_size_temp.Clone(), userI = (int[])m.m_user_i.Clone(),
            flags = flags, userLong = (long[])m.m_user_long.Clone(),
            items = m.m_item_have_sh.Select(g => (short[,])g.Clone()).ToArray(),
            charaSh = (short[,])m.m_chara_sh.Clone(), charaI = (int[,])m.m_chara_i.Clone(),
            party = (short[,])m.m_party_sh.Clone(), quest = (byte[,])m.m_quest_by.Clone(),
            treasure = (int[])m.m_treasure_i.Clone(), achieveI = (int[])m.m_achieve_i.Clone(),
            achieveBit = (int[,])m.m_achieve_bit.Clone(), achieveEnemy = (short[,])m.m_achieve_enemy.Clone(),
            achieveSkill = (short[,])m.m_achieve_skill.Clone(), userString = (string?[])m.m_user_string.Clone(),
            storyLog = (short[])m.m_user_story_log_short.Clone(),
        };

        /// <summary>
        /// Copies contents into the existing arrays instead of swapping references, so code that
        /// already holds one of them sees the loaded values. Flags are left to the caller because
        /// their destination depends on whether an interpreter exists.
        /// </summary>
        public void CommitTo(SaveDataManager m)
        {
            m.m_private_ver = ver;
            Array.Copy(temp, m.m_private_size_temp, temp.Length);
            Array.Copy(userI, m.m_user_i, userI.Length);
            Array.Copy(userLong, m.m_user_long, userLong.Length);
            // Array.Copy treats a two-dimensional array as one flat run, so Length covers all its
            // cells. Rows line up only because each scratch grid is a clone with the same shape as
            // its destination.
            for (int k = 0; k < items.Length; k++)
                Array.Copy(items[k], m.m_item_have_sh[k], items[k].Length);
            Array.Copy(charaSh, m.m_chara_sh, charaSh.Length);
            Array.Copy(charaI, m.m_chara_i, charaI.Length);
            Array.Copy(party, m.m_party_sh, party.Length);
            Array.Copy(quest, m.m_quest_by, quest.Length);
            Array.Copy(treasure, m.m_treasure_i, treasure.Length);
            Array.Copy(achieveI, m.m_achieve_i, achieveI.Length);
            Array.Copy(achieveBit, m.m_achieve_bit, achieveBit.Length);
            Array.Copy(achieveEnemy, m.m_achieve_enemy, achieveEnemy.Length);
            Array.Copy(achieveSkill, m.m_achieve_skill, achieveSkill.Length);
            Array.Copy(userString, m.m_user_string, userString.Length);
            Array.Copy(storyLog, m.m_user_story_log_short, storyLog.Length);
        }

        private static int Rows(Array a) => a.GetLength(0);

        /// <summary>
        /// Whether the values that other state is looked up by lie within their tables: the weapon column names a
        /// row of the weapon master table (or is 0 or −1), each other equipment and orb column a row of its item
        /// grid (or none), each party slot a character (or none). The game never stores anything else; a file that
        /// does would break every screen that shows it.
        /// </summary>
        public bool ReferencesInRange(Func<int, bool> isWeapon)
        {
            for (int c = 0; c < Rows(charaSh); c++)
            {
                for (int col = CHARA_KIND_SH_WEAPON; col <= CHARA_KIND_SH_SKILL_ORB_4_2; col++)
                {
                    int kind = Chara_ConvertCharKindToItemKind(col);
                    // A negative kind means the column does not refer to an item, so any value is
                    // accepted there.
                    if (kind < 0)
                        continue;
                    int v = charaSh[c, col];
                    // Weapons are looked up by id in the master table, the other kinds by row
                    // number in their own grid. With 40 rows in a grid, -1 to 39 pass and 40
                    // fails.
                    if (kind == ITEM_KIND_WEAPON ? v > 0 && !isWeapon(v) : v < -1 || v >= Rows(items[kind]))
                        return false;
                    // Needed for weapons, whose test above looks only at positive values: -5 gets
                    // past it and is rejected here, while -1 and 0 are accepted as no weapon.
                    if (v < -1)
                        return false;
                }
            }
            for (int p = 0; p < Rows(party); p++)
            {
                int id = party[p, PARTY_KIND_SH_ID];
                // The limit is the number of character rows, so a slot may name any existing row,
                // or -1 for an empty slot.
                if (id < -1 || id >= Rows(charaSh))
                    return false;
            }
            return true;
        }

        private static int Cols(Array a) => a.GetLength(1);

        /// <summary>Runs the layout; on a read, false as soon as a count or a section does not fit.</summary>
        public bool Transfer(SaveDataManager m, bool save, byte[] b)
        {
            var c = new LayoutCursor(save, b);
            // The header is one version integer plus the 30 template entries. It has to fit as a
            // whole before the counts in it can be read.
            if (!c.Fits(INT_SIZE + PRIVATE_SIZE_TEMP_LENGTH * INT_SIZE))
                return false;
            // The transfer helper works on arrays, so the single value travels through a
            // one-element array and is taken back out afterwards.
            int[] one = [ver];
            c.Pos = m.SaveDataWriteReadInt(save, one, 1, b, c.Pos);
            ver = one[0];
            // On a read this overwrites the scratch template with the file's counts. From here on
            // T returns what the file claims, which is why the checks below come before any use of
            // it.
            c.Pos = m.SaveDataWriteReadInt(save, temp, PRIVATE_SIZE_TEMP_LENGTH, b, c.Pos);
            int T(int kind) => temp[kind];

            // Every count against its array before any section is read.
            if (!c.Check(T(PRIVATE_SIZE_TEMP_KIND_USER), userI.Length)
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_FLAG), EVENT_FLAG_WORD_LENGTH)
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_USER_LONG), userLong.Length)
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_WEAPON), Rows(items[0]))
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_ARMOR), Rows(items[1]))
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_RING), Rows(items[2]))
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_EQUIP_SH), ITEM_HAVE_SH_DATA_SIZE)
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_SKILL), Rows(items[3]))
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_SKILL_SH), ITEM_HAVE_SH_DATA_SIZE)
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_MATERIAL), Rows(items[4]))
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_MATERIAL_SH), ITEM_HAVE_SH_DATA_SIZE)
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_CHARA), Rows(charaSh))
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_CHARA_SH), Cols(charaSh))
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_CHARA_I), Cols(charaI))
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_PARTY), Cols(party))
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_QUEST), Rows(quest))
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_QUEST_BY), Cols(quest))
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_TREASURE), treasure.Length)
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_ACHIEVE_I), achieveI.Length)
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_ACHIEVE_BIT), Rows(achieveBit))
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_ACHIEVE_BIT_LEN), Cols(achieveBit))
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_ACHIEVE_ENEMY), Rows(achieveEnemy))
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_ACHIEVE_ENEMY_LEN), Cols(achieveEnemy))
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_ACHIEVE_SKILL), Rows(achieveSkill))
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_ACHIEVE_SKILL_LEN), Cols(achieveSkill))
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_USER_STRING), userString.Length)
                || !c.Check(T(PRIVATE_SIZE_TEMP_KIND_USER_STORY_LOG), storyLog.Length))
                return false;

            // From here each section repeats one pattern: take its count, make sure its bytes fit,
            // transfer, advance the cursor. Sections carry no markers, so reordering two of them
            // or skipping an advance misreads everything that follows.
            int n = T(PRIVATE_SIZE_TEMP_KIND_USER);
            if (!c.Fits(LayoutCursor.Size(n, INT_SIZE))) return false;
            c.Pos = m.SaveDataWriteReadInt(save, userI, n, b, c.Pos);

            n = T(PRIVATE_SIZE_TEMP_KIND_FLAG);
            if (!c.Fits(LayoutCursor.Size(n, INT_SIZE))) return false;
            // Has to happen before the flags are read, as the scratch array is empty when there is
            // no interpreter. A save keeps the array it was given.
            if (!save)
                flags = ResizedFlags(flags, n, m.EventFlags != null);
            c.Pos = m.SaveDataWriteReadInt(save, flags, n, b, c.Pos);

            n = T(PRIVATE_SIZE_TEMP_KIND_USER_LONG);
            if (!c.Fits(LayoutCursor.Size(n, LONG_SIZE))) return false;
            c.Pos = m.SaveDataWriteReadLong(save, userLong, n, b, c.Pos);

            // The pairs hold template kinds, not sizes; T turns them into counts inside the loop.
            // Their order is both the order in the file and the index into items, so it cannot be
            // changed for one alone.
            ReadOnlySpan<(int rows, int cols)> grids =
            [
                (PRIVATE_SIZE_TEMP_KIND_WEAPON, PRIVATE_SIZE_TEMP_KIND_EQUIP_SH),
                (PRIVATE_SIZE_TEMP_KIND_ARMOR, PRIVATE_SIZE_TEMP_KIND_EQUIP_SH),
                (PRIVATE_SIZE_TEMP_KIND_RING, PRIVATE_SIZE_TEMP_KIND_EQUIP_SH),
                (PRIVATE_SIZE_TEMP_KIND_SKILL, PRIVATE_SIZE_TEMP_KIND_SKILL_SH),
                (PRIVATE_SIZE_TEMP_KIND_MATERIAL, PRIVATE_SIZE_TEMP_KIND_MATERIAL_SH),
            ];
            for (int k = 0; k < grids.Length; k++)
            {
                int rows = T(grids[k].rows), cols = T(grids[k].cols);
                // A grid without rows occupies no bytes, so the cursor stays put and the next grid
                // starts at the same place.
                if (rows < 1)
                    continue;
                if (!c.Fits(LayoutCursor.Size(rows, cols, SHORT_SIZE))) return false;
                // Moves row by row because the stored width may be smaller than the array's. With
                // 3 stored columns and a grid 4 wide, the fourth stored value belongs in row 1,
                // column 0; a flat copy would put it in row 0, column 3.
                for (int r = 0; r < rows; r++)
                    c.Pos = m.SaveDataWriteReadShort(save, items[k], r, cols, b, c.Pos);
            }

            int charaRows = T(PRIVATE_SIZE_TEMP_KIND_CHARA);
            if (charaRows >= 1)
            {
                int cs = T(PRIVATE_SIZE_TEMP_KIND_CHARA_SH), ci = T(PRIVATE_SIZE_TEMP_KIND_CHARA_I);
                // The short columns of all characters come first, then the integer columns of all
                // characters, so both blocks are measured together before either is transferred.
                if (!c.Fits(LayoutCursor.Size(charaRows, cs, SHORT_SIZE) + LayoutCursor.Size(charaRows, ci, INT_SIZE))) return false;
                for (int r = 0; r < charaRows; r++)
                    c.Pos = m.SaveDataWriteReadShort(save, charaSh, r, cs, b, c.Pos);
                for (int r = 0; r < charaRows; r++)
                    c.Pos = m.SaveDataWriteReadInt(save, charaI, r, ci, b, c.Pos);
            }

            n = T(PRIVATE_SIZE_TEMP_KIND_PARTY);
            // The template gives only the width here; the row count comes from PARTY_LENGTH. A
            // different PARTY_LENGTH would therefore shift every later section without the header
            // showing it.
            if (!c.Fits(LayoutCursor.Size(PARTY_LENGTH, n, SHORT_SIZE))) return false;
            for (int r = 0; r < PARTY_LENGTH; r++)
                c.Pos = m.SaveDataWriteReadShort(save, party, r, n, b, c.Pos);

            int qr = T(PRIVATE_SIZE_TEMP_KIND_QUEST), qc = T(PRIVATE_SIZE_TEMP_KIND_QUEST_BY);
            if (!c.Fits(LayoutCursor.Size(qr, qc, BYTE_SIZE))) return false;
            for (int r = 0; r < qr; r++)
                c.Pos = m.SaveDataWriteReadByte(save, quest, r, qc, b, c.Pos);

            n = T(PRIVATE_SIZE_TEMP_KIND_TREASURE);
            if (!c.Fits(LayoutCursor.Size(n, INT_SIZE))) return false;
            c.Pos = m.SaveDataWriteReadInt(save, treasure, n, b, c.Pos);

            n = T(PRIVATE_SIZE_TEMP_KIND_ACHIEVE_I);
            if (!c.Fits(LayoutCursor.Size(n, INT_SIZE))) return false;
            c.Pos = m.SaveDataWriteReadInt(save, achieveI, n, b, c.Pos);

            // The type of the array selects the overload: the bit grid is stored as integers, the
            // enemy and skill grids as shorts.
            if (!RowsSection(m, save, c, b, achieveBit, T(PRIVATE_SIZE_TEMP_KIND_ACHIEVE_BIT), T(PRIVATE_SIZE_TEMP_KIND_ACHIEVE_BIT_LEN))) return false;
            if (!RowsSection(m, save, c, b, achieveEnemy, T(PRIVATE_SIZE_TEMP_KIND_ACHIEVE_ENEMY), T(PRIVATE_SIZE_TEMP_KIND_ACHIEVE_ENEMY_LEN))) return false;
            if (!RowsSection(m, save, c, b, achieveSkill, T(PRIVATE_SIZE_TEMP_KIND_ACHIEVE_SKILL), T(PRIVATE_SIZE_TEMP_KIND_ACHIEVE_SKILL_LEN))) return false;

            // The strings may fail on their own (the story log has a fixed place after their region).
            int stringStart = c.Pos;
            // Checks the full fixed region, not the space the strings really use, because the
            // story log is found by skipping all of it.
            if (!c.Fits(USER_STRING_AREA_SIZE)) return false;
            try
            {
                m.SaveDataWriteReadString(save, userString, T(PRIVATE_SIZE_TEMP_KIND_USER_STRING), b, stringStart);
            }
            catch (InvalidDataException)
            {
            }

            // Computed from the start of the region, not from where the string transfer stopped.
            // The story log is thus found even when a string could not be decoded, and such a
            // failure does not make the load fail.
            c.Pos = stringStart + USER_STRING_AREA_SIZE;
            n = T(PRIVATE_SIZE_TEMP_KIND_USER_STORY_LOG);
            if (!c.Fits(LayoutCursor.Size(n, SHORT_SIZE))) return false;
            c.Pos = m.SaveDataWriteReadShort(save, storyLog, n, b, c.Pos);
            return true;
        }

        /// <summary>
        /// Checks the whole block once, then moves it row by row and leaves the cursor behind the
        /// last row for the next section. With zero rows nothing is transferred and the result is
        /// still true.
        /// </summary>
        private static bool RowsSection(SaveDataManager m, bool save, LayoutCursor c, byte[] b, int[,] data, int rows, int cols)
        {
            if (!c.Fits(LayoutCursor.Size(rows, cols, INT_SIZE))) return false;
            for (int r = 0; r < rows; r++)
                c.Pos = m.SaveDataWriteReadInt(save, data, r, cols, b, c.Pos);
            return true;
        }

        /// <summary>
        /// Same steps as the integer version, but sized by SHORT_SIZE. The element size must match
        /// the array type, or the fit check would measure a different length than the loop
        /// consumes.
        /// </summary>
        private static bool RowsSection(SaveDataManager m, bool save, LayoutCursor c, byte[] b, short[,] data, int rows, int cols)
        {
            if (!c.Fits(LayoutCursor.Size(rows, cols, SHORT_SIZE))) return false;
            for (int r = 0; r < rows; r++)
                c.Pos = m.SaveDataWriteReadShort(save, data, r, cols, b, c.Pos);
            return true;
        }

        /// <summary>
        /// The flag target of a read: with an interpreter its words (entries beyond the stored count keep their
        /// values); without one a fresh spare store of the stored count.
        /// </summary>
        private static int[] ResizedFlags(int[] current, int count, bool interpreter)
        {
            // The array handed in is the clone made for the load, so filling it does not touch the
            // interpreter's own flags.
            if (interpreter)
                return current;
            // A negative count would make the allocation throw an OverflowException, which the
            // load's catch filter does not cover. Clamping gives an empty array instead.
            return new int[Math.Max(count, 0)];
        }
    }
}
