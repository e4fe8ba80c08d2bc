/*
 * Spells a number by table lookup, directly below twenty and otherwise from its tens and ones
 * digits, for the gate question's Words.
 */
namespace SparkleSalon.Game.Shell;

/// <summary>Whole numbers from 0 to 99 in English words, as a grown-up reads them: "forty-two".</summary>
public static class NumberWords
{
    private static readonly string[] Small =
    {
        "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten",
        "eleven", "twelve", "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen",
    };

    /// <summary>
    /// Indexed by the tens digit; the first two entries only keep "twenty" at index 2.
    /// </summary>
    private static readonly string[] Tens = { "", "", "twenty", "thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety" };

    public static string Of(int number)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, 99);
        if (number < Small.Length)
        {
            return Small[number];
        }

        var ones = number % 10;
        // A round ten stops at its tens word, so 40 gives "forty", while 42 joins Tens[4] and
        // Small[2].
        return ones == 0 ? Tens[number / 10] : Tens[number / 10] + "-" + Small[ones];
    }
}
