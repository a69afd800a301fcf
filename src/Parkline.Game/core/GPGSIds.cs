namespace Parkline.Game.Core;

/// <summary>
/// The ids of the game's ten achievements as the achievement service knows them, index 0 to 9 in
/// the order the achievements screen lists them. settings.json may replace them
/// (<see cref="Platform.GameSettings.AchievementIds"/>); these are the ids it starts from.
/// </summary>
public static class GPGSIds
{
    public const string achievement_1st_park = "parkline.achievement.1st_park";
    public const string achievement_obtaining_a_license = "parkline.achievement.obtaining_a_license";
    public const string achievement_new_challenge = "parkline.achievement.new_challenge";
    public const string achievement_perfect_park = "parkline.achievement.perfect_park";
    public const string achievement_first_car_purchase = "parkline.achievement.first_car_purchase";
    public const string achievement_parking_master = "parkline.achievement.parking_master";
    public const string achievement_beginner_driver = "parkline.achievement.beginner_driver";
    public const string achievement_ad_mania = "parkline.achievement.ad_mania";
    public const string achievement_hate_ads = "parkline.achievement.hate_ads";
    public const string achievement_car_collection_mania = "parkline.achievement.car_collection_mania";
}
