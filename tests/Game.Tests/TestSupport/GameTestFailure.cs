using Xunit.Sdk;

namespace Strata.Game.Tests.TestSupport;

/// <summary>A step of a game test that could not be done; the message ends with the host's transcript.</summary>
public sealed class GameTestFailure : XunitException
{
    /// <summary>A failure with its reason and the transcript of the steps up to it.</summary>
    public GameTestFailure(string reason, Transcript transcript)
        : base(reason + Environment.NewLine + Environment.NewLine + Heading + Environment.NewLine + transcript.Describe())
    {
    }

    /// <summary>The line that opens a transcript in a failure message.</summary>
    public const string Heading = "Transcript of the game test host:";
}
