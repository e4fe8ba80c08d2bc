using System.Runtime.CompilerServices;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Advertising.House;

/// <summary>One house-ad screen per runtime, shared by the banner and the placement service.</summary>
internal static class HouseAdScreens
{
    private static readonly ConditionalWeakTable<GameRuntime, HouseAdScreen> Screens = new();

    public static HouseAdScreen For(GameRuntime runtime) => Screens.GetValue(runtime, static r => new HouseAdScreen(r));
}
