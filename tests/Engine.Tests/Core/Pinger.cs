/*
 * Gives tests methods to call by name, with no argument or with one of several types, and two
 * routines. Apart from Visit, which loads a scene, they log through Probe's Record, so tests can
 * check what ran and in which order.
 */
using System.Collections;
using SparkleSalon.Engine.Scenes;
using SparkleSalon.Engine.Scheduling;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Targets for delayed calls, routines and bindings by method name.</summary>
public sealed class Pinger : Probe
{
    private static readonly WaitSeconds HalfSecond = new(0.5f);

    public int Pings { get; private set; }

    public void Ping()
    {
        Pings++;
        Record("ping");
    }

    public void Say(string word) => Record("say " + word);

    public void Times(int times) => Record("times " + times);

    /// <summary>
    /// The invariant culture keeps 0.5 from being logged as "0,5" under some locales.
    /// </summary>
    public void Scaled(float by) => Record("scaled " + by.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Lit(bool on) => Record("lit " + on);

    public void Visit([SceneName] string scene) => Runtime.Scenes.LoadScene(scene);

    public IEnumerator Counting()
    {
        // Never ends by itself; each resume logs one "count".
        while (true)
        {
            Record("count");
            yield return null;
        }
    }

    public IEnumerator Waiting()
    {
        Record("wait.begin");
        yield return HalfSecond;
        Record("wait.end");
    }
}
