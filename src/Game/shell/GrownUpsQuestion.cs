using SparkleSalon.Engine.Randomness;

namespace SparkleSalon.Game.Shell;

/// <summary>
/// The grown-ups gate's question: a two-word number written in words, to be found among four numbers written in
/// digits. Reading "seventy-three" is beyond the children the game is for, and a guess is right one time in four,
/// so a wrong tap closes the gate rather than letting guesses pile up.
/// </summary>
public sealed class GrownUpsQuestion
{
    public const int ChoiceCount = 4;

    /// <summary>The answers are from here to 99, never a round ten, so each is read as two words.</summary>
    public const int Smallest = 21;

    private readonly int[] choices;

    private GrownUpsQuestion(int answer, int[] choices)
    {
        Answer = answer;
        this.choices = choices;
    }

    public int Answer { get; }

    /// <summary>The four numbers offered, each once, the answer among them.</summary>
    public IReadOnlyList<int> Choices => choices;

    public string Words => NumberWords.Of(Answer);

    public bool IsRight(int choiceIndex) => choiceIndex >= 0 && choiceIndex < choices.Length && choices[choiceIndex] == Answer;

    /// <summary>A new question. One of the wrong numbers is the answer with its digits swapped (24 beside 42), so
    /// that knowing the digits but not their order is not enough.</summary>
    public static GrownUpsQuestion Next(RandomSource random)
    {
        var answer = Draw(random);
        var picked = new List<int>(ChoiceCount) { answer };
        var swapped = ((answer % 10) * 10) + (answer / 10);
        if (IsAllowed(swapped) && swapped != answer)
        {
            picked.Add(swapped);
        }

        while (picked.Count < ChoiceCount)
        {
            var other = Draw(random);
            if (!picked.Contains(other))
            {
                picked.Add(other);
            }
        }

        // Fisher-Yates, so the answer can be in any place.
        var shuffled = picked.ToArray();
        for (var i = shuffled.Length - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (shuffled[i], shuffled[j]) = (shuffled[j], shuffled[i]);
        }

        return new GrownUpsQuestion(answer, shuffled);
    }

    private static bool IsAllowed(int number) => number >= Smallest && number <= 99 && number % 10 != 0;

    private static int Draw(RandomSource random)
    {
        int number;
        do
        {
            number = random.Range(Smallest, 100);
        }
        while (!IsAllowed(number));

        return number;
    }
}
