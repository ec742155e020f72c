namespace Orvane.Field;

/// <summary>The tags and UI paths the tile-map scene and its map build look up.</summary>
public static class MapSceneTags
{
    public const string AUTO_TILE_MAP = "Map/AutoTileMap";
    public const string MAIN_PLAYER = "Map/MainPlayer";
    public const string SUB_PLAYER = "Map/SubPlayer";
    public const string AMBIENT = "AudioAmbientObject";
    public const string CHECK_BUTTON_PATH = "CanvasMapUI/Panel/check_button";
    public const string MENU_BUTTON_PATH = "CanvasMapUI/Panel/menu_btn";
    public const string WORLD_MAP_BUTTON_PATH = "CanvasMapUI/Panel/ButtonMap";
}
