/*
 * Checks that an exception in a routine, a nested routine, a wait condition or a timed call stops
 * that work while the rest of the scene runs on. Setup puts two Faulty components on one entity,
 * one with a healthy routine and one with a timed call. StartFault then sets off the fault a case
 * names, and the routines and calls leave words in Marks as they go. One theory has the engine log
 * the fault, the other has it rethrown to the test, and both read Marks to see what ran.
 */
using System.Collections;

namespace Slingstorm.Engine.Tests.Timing;

/// <summary>A component whose routines and timed calls throw where a case asks, beside one that runs on.</summary>
internal sealed class Faulty : Component
{
    public List<string> Marks = new();

    /// <summary>Starts the faulty routine or call of <paramref name="fault"/>; the rest of the caller goes on.</summary>
    public void StartFault(string fault)
    {
        // A name that matches no case starts nothing yet still marks the caller, so these strings
        // must agree with the ones in Faults.
        switch (fault)
        {
            case "at its start": StartRoutine(ThrowAtOnce()); break;
            case "after a wait": StartRoutine(ThrowAfterAWait()); break;
            case "in a nested routine": StartRoutine(WaitForTheInnerOne()); break;
            case "in its wait condition": StartRoutine(WaitForABrokenCondition()); break;
            case "in a timed call": ThrowAfter(0.1f); break;
        }
        Marks.Add("caller went on");
    }

    public IEnumerator Healthy()
    {
        // Five waits of 0.2 s end at about 1 s, inside the 1.1 s that the logging test runs.
        for (var i = 0; i < 5; i++)
        {
            yield return Wait.Seconds(0.2f);
            Marks.Add("healthy");
        }
    }

    private IEnumerator ThrowAtOnce()
    {
        // An iterator's body runs only when it is advanced, so the exception comes from the
        // routine's first step and not from the call to ThrowAtOnce.
        Marks.Add("fault");
        throw new InvalidOperationException("boom");
#pragma warning disable CS0162 // An iterator needs a yield.
        yield break;
#pragma warning restore CS0162
    }

    private IEnumerator ThrowAfterAWait()
    {
        yield return Wait.Seconds(0.1f);
        Marks.Add("fault");
        throw new InvalidOperationException("boom");
    }

    private IEnumerator WaitForTheInnerOne()
    {
        yield return InnerThatThrows();
        // Reached only if the outer routine resumes after the inner one threw; the logging test
        // requires that it does not.
        Marks.Add("outer went on");
    }

    private IEnumerator InnerThatThrows()
    {
        yield return Wait.Seconds(0.1f);
        Marks.Add("fault");
        throw new InvalidOperationException("boom");
    }

    private IEnumerator WaitForABrokenCondition()
    {
        yield return Wait.Seconds(0.1f);
        yield return Wait.Until(() =>
        {
            // Marked at each evaluation, so a single "fault" shows that the condition was not
            // asked again after it threw.
            Marks.Add("fault");
            throw new InvalidOperationException("boom");
        });
        Marks.Add("condition held");
    }

    /// <summary>
    /// The report is expected to name ThrowAfter, the method the lambda is written in, so a rename
    /// must be carried into Faults.
    /// </summary>
    private void ThrowAfter(float seconds) =>
        CallAfter(seconds, static (Faulty f) => { f.Marks.Add("fault"); throw new InvalidOperationException("boom"); }, this);
}

public class RoutineFaultTests
{
    /// <summary>Where the fault is, and the routine the report names.</summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "at its start", "ThrowAtOnce" },
        { "after a wait", "ThrowAfterAWait" },
        { "in a nested routine", "InnerThatThrows" },
        { "in its wait condition", "WaitForABrokenCondition" },
        { "in a timed call", "ThrowAfter" },
    };

    public static TheoryData<string> FaultPlaces => new(Faults.Select(row => (string)row[0]));

    private static (HeadlessHost Host, Faulty Faulty, List<string> Neighbour) Setup(bool throwFaults, Log log)
    {
        var host = new HeadlessHost(new EngineOptions { ThrowHookExceptions = throwFaults, Log = log });
        var entity = host.Scene.CreateEntity("Bird0");
        var faulty = entity.AddComponent<Faulty>();
        // The healthy routine and the neighbour's call are set going before the fault and are due
        // after it, so their marks prove that they outlived it.
        faulty.StartRoutine(faulty.Healthy());
        var neighbour = entity.AddComponent<Faulty>();
        neighbour.CallAfter(0.5f, static (Faulty f) => f.Marks.Add("neighbour's call"), neighbour);
        return (host, faulty, neighbour.Marks);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void InTheShippedGameAFaultingRoutineIsLoggedOnceAndStopsAloneWhilePlayGoesOn(string fault, string routine)
    {
        var log = new Log();
        var (host, faulty, neighbour) = Setup(throwFaults: false, log);

        faulty.StartFault(fault);
        host.RunFor(1.1f);

        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        var error = Assert.Single(errors);
        // Only the start of the message is compared, which leaves whatever follows the exception's
        // text free to vary.
        Assert.StartsWith($"Faulty on 'Bird0' failed in timed routine {routine}: System.InvalidOperationException: boom", error.Message);
        // The faulting routine ran once and no further; the same component's other routine, the
        // caller that started it and the neighbour's timed call all went on.
        Assert.Single(faulty.Marks, "fault");
        Assert.DoesNotContain("outer went on", faulty.Marks);
        Assert.DoesNotContain("condition held", faulty.Marks);
        Assert.Contains("caller went on", faulty.Marks);
        Assert.Equal(5, faulty.Marks.Count(m => m == "healthy"));
        Assert.Equal(["neighbour's call"], neighbour);
        // Zero means that the faulted routine was removed, along with any outer one waiting on it,
        // and that the healthy one had finished.
        Assert.Equal(0, host.Scene.Routines.Count);
    }

    [Theory]
    [MemberData(nameof(FaultPlaces))]
    public void ATestHostRethrowsTheFaultAndTheRoutineStaysStopped(string fault)
    {
        var log = new Log();
        var (host, faulty, _) = Setup(throwFaults: true, log);

        // Both calls sit inside the assertion, so the fault may surface from starting the routine
        // or from a later frame.
        var thrown = Assert.Throws<InvalidOperationException>(() =>
        {
            faulty.StartFault(fault);
            host.RunFor(0.5f);
        });
        Assert.Equal("boom", thrown.Message);
        // Runs outside Assert.Throws, so a routine that threw a second time would fail the test
        // here.
        host.RunFor(1f);
        Assert.Single(faulty.Marks, "fault");
        Assert.Contains("healthy", faulty.Marks);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
