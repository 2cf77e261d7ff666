using Strata.Engine.Objects;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>Shots played one after the other; the sequence ends, once, after the last shot and then removes itself.</summary>
public class CinematicSequence : Cinematic
{
    public CinematicShot[] shots = [];

    protected int m_step;
    protected Action? m_onComplete;
    protected bool m_autokill = true;

    public int step => m_step;

    public override void Show(Action? onComplete)
    {
        m_onComplete = onComplete;
        Next();
    }

    /// <summary>Shows the next shot, or after the last one ends the sequence.</summary>
    public void Next()
    {
        if (m_step >= shots.Length)
        {
            OnSequenceComplete();
            var onComplete = m_onComplete;
            m_onComplete = null;
            onComplete?.Invoke();
            if (m_autokill)
            {
                SceneObject.Destroy(Object);
            }

            return;
        }

        var shot = shots[m_step];
        m_step++;
        shot.Show(Next);
    }

    /// <summary>Runs when the last shot has ended, before the completion.</summary>
    protected virtual void OnSequenceComplete()
    {
    }
}
