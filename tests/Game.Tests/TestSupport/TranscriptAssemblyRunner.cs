using Xunit.Abstractions;
using Xunit.Sdk;

namespace Strata.Game.Tests.TestSupport;

/// <summary>xUnit's assembly runner with the transcript message bus.</summary>
public sealed class TranscriptAssemblyRunner(
    ITestAssembly testAssembly,
    IEnumerable<IXunitTestCase> testCases,
    IMessageSink diagnosticMessageSink,
    IMessageSink executionMessageSink,
    ITestFrameworkExecutionOptions executionOptions)
    : XunitTestAssemblyRunner(testAssembly, testCases, diagnosticMessageSink, executionMessageSink, executionOptions)
{
    /// <inheritdoc/>
    protected override IMessageBus CreateMessageBus() => new TranscriptMessageBus(base.CreateMessageBus());
}
