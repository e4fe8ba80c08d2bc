using System.Runtime.CompilerServices;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>What the fixture components of one runtime were told, in order. Kept per runtime so that tests
/// running side by side never see each other's callbacks.</summary>
public sealed class CallLog
{
    private static readonly ConditionalWeakTable<GameRuntime, CallLog> Logs = new();
    private readonly List<string> entries = new();

    public IReadOnlyList<string> Entries => entries;

    public static CallLog Of(GameRuntime runtime) => Logs.GetValue(runtime, static _ => new CallLog());

    public void Add(string entry) => entries.Add(entry);

    public void Clear() => entries.Clear();

    public int Count(string entry) => entries.Count(e => e == entry);

    public override string ToString() => string.Join(" ", entries);
}
