using Xunit.Abstractions;
using Xunit.Sdk;

namespace Strata.Game.Tests.TestSupport;

/// <summary>
/// Passes every message on; a test's failure gets the transcripts of the hosts it had appended to its message.
/// </summary>
/// <remarks>
/// The test runner queues a test's messages on the thread that runs it, in order, so the hosts that were made since
/// its start message are the test's own: game tests do not run in parallel.
/// </remarks>
public sealed class TranscriptMessageBus(IMessageBus inner) : IMessageBus
{
    /// <inheritdoc/>
    public bool QueueMessage(IMessageSinkMessage message)
    {
        switch (message)
        {
            case ITestStarting:
                GameTestHost.TestStarting();
                break;
            // A failed step carries its transcript already; any other failure gets it here.
            case ITestFailed failed when failed.Messages is [var first, ..] && first?.Contains(GameTestFailure.Heading, StringComparison.Ordinal) != true && GameTestHost.TranscriptsOfTheRunningTest() is { } transcripts:
                var messages = failed.Messages.ToArray();
                messages[0] += Environment.NewLine + Environment.NewLine + transcripts;
                message = new TestFailed(failed.Test, failed.ExecutionTime, failed.Output, failed.ExceptionTypes, messages, failed.StackTraces, failed.ExceptionParentIndices);
                break;
            case ITestFinished:
                GameTestHost.TestFinished();
                break;
        }

        return inner.QueueMessage(message);
    }

    /// <inheritdoc/>
    public void Dispose() => inner.Dispose();
}
