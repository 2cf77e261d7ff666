using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Strata.Game.Tests.TestSupport;

/// <summary>Runs the test cases through an assembly runner whose message bus adds the hosts' transcripts to failures.</summary>
public sealed class TranscriptTestExecutor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
    : XunitTestFrameworkExecutor(assemblyName, sourceInformationProvider, diagnosticMessageSink)
{
    /// <inheritdoc/>
    protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
    {
        using var runner = new TranscriptAssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
        await runner.RunAsync();
    }
}
