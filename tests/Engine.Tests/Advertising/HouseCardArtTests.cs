/*
 * Checks that house ads look for the pictures of later promotions while loading, so a missing one
 * surfaces as a load failure. The test writes placeholder pictures into a temporary content
 * folder, starts the ads on a runtime rooted there, loads one unit and reads the outcome from a
 * listener.
 */
using SparkleSalon.Engine.Advertising;
using SparkleSalon.Engine.Advertising.House;
using SparkleSalon.Engine.Tests.Core;

namespace SparkleSalon.Engine.Tests.Advertising;

public sealed class HouseCardArtTests : IDisposable
{
    private const string Svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"/>";
    private readonly string content = Path.Combine(Path.GetTempPath(), "sparkle-house-art-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Only the test body creates this folder, by writing pictures into it. Deleting a missing
    /// folder throws, so a test added here must create it as well.
    /// </summary>
    public void Dispose() => Directory.Delete(content, recursive: true);

    [Theory]
    [InlineData("Interstitial_Android")]
    [InlineData("Rewarded_Android")]
    public void A_card_whose_later_promotion_has_no_picture_fails_to_load_rather_than_in_a_show(string unitId)
    {
        // Promotions[0] gets its picture and Promotions[1] does not, so a check of just the first
        // promotion would let the load succeed.
        foreach (var art in new[] { HouseAdArt.Strip, HouseAdArt.Card, HouseAdArt.Close, HouseAdArt.Timer, HouseAdArt.Promotions[0].Picture })
        {
            var file = Path.Combine(content, art);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, Svg);
        }

        var ads = new HousePlacementAds(new World(content).Runtime);
        var listener = new LoadOutcome();
        ads.Start("game", testMode: true, loadPerPlacement: false, listener);

        ads.Load(unitId, listener);

        Assert.Equal(PlacementLoadError.Internal, listener.Failure);
        Assert.Contains(HouseAdArt.Promotions[1].Picture, listener.Message);
    }

    private sealed class LoadOutcome : IPlacementStartListener, IPlacementLoadListener
    {
        public PlacementLoadError? Failure { get; private set; }

        public string Message { get; private set; } = string.Empty;

        public void OnStartComplete()
        {
        }

        /// <summary>
        /// Throws so that a failed start is not mistaken for the load outcome under test.
        /// </summary>
        public void OnStartFailed(PlacementStartError error, string message) => throw new InvalidOperationException(message);

        public void OnLoaded(string unitId)
        {
        }

        public void OnLoadFailed(string unitId, PlacementLoadError error, string message) => (Failure, Message) = (error, message);
    }
}
