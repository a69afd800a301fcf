namespace Parkline.Game.Core;

/// <summary>The car a record drives: one it owns.</summary>
public static class OwnedCar
{
    /// <summary>
    /// A record whose driven car is not owned (a new record drives car 0 but owns only car 2) drives
    /// the first car it owns instead, so that the title page shows, and the stages start with, a car the
    /// player has.
    /// </summary>
    public static void Drive(CSaveGame.SaveData? data)
    {
        if (data is null || data.GetCar.Length == 0) return;
        if (data.SelectCar >= 0 && data.SelectCar < data.GetCar.Length && data.GetCar[data.SelectCar]) return;
        int owned = Array.IndexOf(data.GetCar, true);
        if (owned < 0) return;
        Parkline.Engine.Log.Info($"The record drives car {data.SelectCar}, which it does not own; it drives car {owned} instead.");
        data.SelectCar = owned;
    }
}
