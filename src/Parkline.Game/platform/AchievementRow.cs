using Parkline.Engine.UI;

namespace Parkline.Game.Platform;

/// <summary>The widgets of one row of the achievements screen.</summary>
internal sealed record AchievementRow(UISprite Stripe, UISprite Icon, UISprite Name, UISprite Mark, UISprite Status);
