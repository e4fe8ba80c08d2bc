/*
 * Tests the gate in three layers: NumberWords turns a number into words, GrownUpsQuestion builds a
 * repeatable question from a seed, and the gate in the loaded main menu puts that question in
 * front of a request. The menu tests tap a button, read the gate's current Question, then answer
 * or close it and look at the two possible results: the grown-ups page becoming active or a launch
 * being recorded. The gate keeps its pending request between the tap and the answer, so the order
 * of those steps matters.
 */
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Randomness;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Shell;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Ads;

/// <summary>The main menu's grown-ups gate in front of the grown-ups area and the outside link: a number in words
/// to find among four in digits.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GrownUpsGateTests : IDisposable
{
    private readonly GameWorld world = new();

    /// <summary>
    /// Runs before each test case. The 1.5 s lets the menu get going before anything is tapped.
    /// </summary>
    public GrownUpsGateTests()
    {
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("MainMenu"));
        world.Run(1.5f);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The cases cover each way of forming words: single words up to nineteen, bare tens such as
    /// eighty, and tens with a hyphen and a unit.
    /// </summary>
    [Theory]
    [InlineData(0, "zero")]
    [InlineData(7, "seven")]
    [InlineData(13, "thirteen")]
    [InlineData(19, "nineteen")]
    [InlineData(20, "twenty")]
    [InlineData(21, "twenty-one")]
    [InlineData(42, "forty-two")]
    [InlineData(80, "eighty")]
    [InlineData(99, "ninety-nine")]
    public void Numbers_are_written_as_grown_ups_read_them(int number, string words) => Assert.Equal(words, NumberWords.Of(number));

    /// <summary>
    /// These are the nearest values outside the accepted range of 0 to 99.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(100)]
    public void Numbers_past_the_words_are_refused(int number) => Assert.Throws<ArgumentOutOfRangeException>(() => NumberWords.Of(number));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(17)]
    [InlineData(404)]
    [InlineData(9001)]
    public void A_question_offers_four_numbers_with_its_answer_once_and_only_it_is_right(int seed)
    {
        var question = GrownUpsQuestion.Next(new RandomSource(seed));

        Assert.Equal(GrownUpsQuestion.ChoiceCount, question.Choices.Distinct().Count());
        Assert.Single(question.Choices, c => c == question.Answer);
        // Leaving out multiples of ten keeps each choice a hyphenated number, so the form of the
        // words does not give the answer away.
        Assert.All(question.Choices, c => Assert.True(c is >= GrownUpsQuestion.Smallest and <= 99 && c % 10 != 0, $"{c} is not a two-word number"));
        Assert.Contains("-", question.Words);
        Assert.Equal(NumberWords.Of(question.Answer), question.Words);
        // Tries one index below and one above the valid ones, -1 to 4 for four choices. Both must
        // come back as wrong without an exception.
        var right = Enumerable.Range(-1, GrownUpsQuestion.ChoiceCount + 2).Where(question.IsRight).ToList();
        Assert.Equal(new[] { question.Choices.ToList().IndexOf(question.Answer) }, right);

        // Knowing the digits is not enough: their other order is among the choices where it is a two-word number.
        var swapped = ((question.Answer % 10) * 10) + (question.Answer / 10);
        // An answer of 42 gives 24, which must be offered. A swap below Smallest is exempt, and so
        // is a number like 55 that is its own swap.
        if (swapped % 10 != 0 && swapped >= GrownUpsQuestion.Smallest && swapped != question.Answer)
        {
            Assert.Contains(swapped, question.Choices);
        }
    }

    [Fact]
    public void The_answer_is_not_always_in_the_same_place_and_one_seed_gives_one_question()
    {
        // Forty seeds give forty questions, and the answer must turn up at each index at least
        // once.
        var places = Enumerable.Range(0, 40).Select(seed => GrownUpsQuestion.Next(new RandomSource(seed)))
            .Select(q => q.Choices.ToList().IndexOf(q.Answer)).Distinct().Count();
        Assert.Equal(GrownUpsQuestion.ChoiceCount, places);
        Assert.Equal(GrownUpsQuestion.Next(new RandomSource(5)).Choices, GrownUpsQuestion.Next(new RandomSource(5)).Choices);
    }

    [Fact]
    public void The_gate_shows_the_question_in_words_and_its_numbers_in_digits_and_asks_anew_each_time()
    {
        var asked = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            world.Tap(Find("Canvas/GrownUps"));
            var gate = Gate();
            Assert.True(gate.SceneObject.ActiveSelf);
            Assert.Equal(gate.Question!.Words, world.ById("gateWords").GetComponent<Text>()!.Content);
            // Labels must follow the order of Choices, since an answer is given by its index; a
            // shuffled label would make the right number count as wrong.
            Assert.Equal(gate.Question.Choices.Select(c => c.ToString()), gate.answers.Select(a => a.label!.Content));
            asked.Add(string.Join(",", gate.Question.Choices));
            world.Tap(world.ById("gateClose"));
        }

        // Questions are random and may repeat by chance, so two different ones among the four are
        // enough.
        Assert.True(asked.Distinct().Count() > 1, "the gate asked the same question every time");
    }

    [Theory]
    [InlineData("Canvas/GrownUps", true)]
    [InlineData("Canvas/GrownUps", false)]
    [InlineData("Canvas/MoreGames", true)]
    [InlineData("Canvas/MoreGames", false)]
    public void Only_the_right_number_lets_the_request_through_and_a_wrong_one_closes_the_gate(string button, bool right)
    {
        world.Tap(Find(button));
        // Counted after the menu button's own tap, so only a sound made by answering can raise the
        // number.
        var clicks = world.Audio.Count("button_click.wav");

        world.AnswerGrownUpsGate(right);

        var page = world.ById("grownUpsArea").ActiveSelf;
        var opened = world.Launcher.Launches.Count > 0;
        var forArea = button.EndsWith("GrownUps", StringComparison.Ordinal);
        // A right answer leads to just one result: GrownUps shows the page without a launch,
        // MoreGames launches without the page. A wrong answer gives neither, yet the gate closes
        // and drops its question in all four cases.
        Assert.Equal(right && forArea, page);
        Assert.Equal(right && !forArea, opened);
        Assert.False(Gate().SceneObject.ActiveSelf);
        Assert.Null(Gate().Question);
        Assert.True(world.Audio.Count("button_click.wav") > clicks, "the answer made no sound");
    }

    [Fact]
    public void Closing_drops_the_request_and_the_next_request_asks_its_own_question()
    {
        world.Tap(Find("Canvas/GrownUps"));
        world.Tap(world.ById("gateClose"));
        Assert.False(Gate().SceneObject.ActiveSelf);

        // An answer after the close (a second finger) lets nothing through.
        Gate().Answer(0);
        Gate().Answer(1);
        Assert.False(world.ById("grownUpsArea").ActiveSelf);

        // The earlier request for the grown-ups page must be forgotten: answering for MoreGames
        // gives one launch and leaves the page closed.
        world.Tap(Find("Canvas/MoreGames"));
        world.AnswerGrownUpsGate();
        Assert.Single(world.Launcher.Launches);
        Assert.False(world.ById("grownUpsArea").ActiveSelf);
    }

    private GrownUpsGate Gate() => world.ById("gate").GetComponent<GrownUpsGate>()!;

    /// <summary>
    /// Throws with the path when the lookup finds nothing, so a renamed menu object fails by name
    /// and not as a null reference later.
    /// </summary>
    private SceneObject Find(string path) =>
        SceneLookup.Find(world.Runtime, path) ?? throw new InvalidOperationException($"no one object is at '{path}'");
}
