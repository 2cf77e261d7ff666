using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Strata.Game.Tests.TestSupport;

/// <summary>
/// xUnit's own framework, with one addition: a failing test that had a <see cref="GameTestHost"/> prints the host's
/// transcript with its failure, whatever failed (a step, an assertion, an exception from the game).
/// </summary>
public sealed class TranscriptTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    /// <inheritdoc/>
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new TranscriptTestExecutor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);
}
