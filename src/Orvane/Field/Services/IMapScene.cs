namespace Orvane.Field;

/// <summary>The tile-map scene as the scripts and the save data call it.</summary>
public interface IMapScene
{
    /// <summary>Shop part kinds of <see cref="CallShopUIStart"/>: the gold display, the smith, the items, the
    /// recruiter and the smith's effect part.</summary>
    const int SHOP_KIND_GOLD = 0;
    const int SHOP_KIND_KAJI = 1;
    const int SHOP_KIND_DOUG = 2;
    const int SHOP_KIND_KANY = 3;
    const int SHOP_KIND_KAJI_EF = 4;

    /// <summary>The map id of the world map.</summary>
    const int WORLD_MAP_ID = MapScene.WORLD_MAP_ID;

    /// <summary>Frames a scene change waits for the new map scene to appear.</summary>
    const int SCENE_WAIT_FRAMES = MapEntry.SCENE_WAIT_FRAMES;

    /// <summary>True while a map load runs.</summary>
    bool m_load_proc { get; }
    void Load_RequestMapChange(string map_name, int location_number, bool use_save, bool load_after_event_cancel, bool warp_fast_fadeout);
    bool GotoMap_LoadSaveData(int slot, bool newGamePlus);
    void RequestTurnBattleChange();
    void RequestChangeTitleScene();
    void Save_SetEnable(int back_btn_kind);
    /// <summary>True while the save menu opened by <see cref="Save_SetEnable"/> has not ended.</summary>
    bool Save_MainProc();
    void Save_Destroy();
    void ChangeFieldBG(int active);
    void ChangeAutoTileEnable(int enable);
    void CallShopUIStart(int kind, int var);
    bool isShopUIActive();
    void CallShopUIFree(int kind);
    void MapShopGoldRefresh();
    void MapUISetActive(bool active);
    void UI_RequestShowProc(bool without_fade);
    void UI_RequestHideProc(bool without_fade);
    /// <summary>Rebuilds the scene for a map; a task yielding progress.</summary>
    IEnumerator<float> Load_MapData(string map_name, int location_number, bool come_back_battle, bool use_save_data, bool load_after_event_cancel, bool use_save_data_pos);
    void SaveDataCreate();
}
