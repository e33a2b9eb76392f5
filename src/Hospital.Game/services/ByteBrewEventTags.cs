/*
 * Gathers event tag strings; ByteBrewManager sends GAME_PLAY as the environment of its level start
 * and level complete events.
 */
namespace Vantor;

/// <summary>Fixed tag strings of the game-analytics events.</summary>
public static class ByteBrewEventTags
{
    public const string GAME_PLAY_AD_DETAIL = "gameplay_ad_detail";
    public const string ENVIRONMENT = "environment";
    public const string GAME_PLAY = "game_play";
    public const string GAME_PLAY_SCENE = "game_play_scene";
    public const string MODE = "mode";
}
