using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Penguins;

// Getting back home after a shot: wait for the body to settle, then stand at home again.
public partial class GunManScript
{
    /// <summary>Physics steps a penguin waits before it starts settling.</summary>
    public const int RepositionWaitSteps = 25;

    /// <summary>Physics steps of settling before the penguin goes home.</summary>
    public const int RepositionSettleSteps = 10;

    /// <summary>
    /// One step of going home. Returns false when the rest of this physics step must be skipped.
    /// The walk along the surface is not there yet: a settled penguin is put straight back home.
    /// </summary>
    private bool RepositioningStep()
    {
        if (!repositioningInitialized)
        {
            repositioningInitialized = true;
            repositioningStep = 1;
            repositioningStepCounter = RepositionWaitSteps;
            return true;
        }
        if (Health <= 0f)
        {
            repositioningStep = 5;
            FinishRepositioning();
            return true;
        }
        switch (repositioningStep)
        {
            case 1: CountDownTo(2, RepositionSettleSteps); break;
            case 2: Settle(); break;
            case 3: repositioningStep = 4; break;
            case 4: SnapHome(); break;
            default: FinishRepositioning(); break;
        }
        return true;
    }

    private void CountDownTo(int nextStep, int nextCounter)
    {
        if (repositioningStepCounter < 1)
        {
            repositioningStep = nextStep;
            repositioningStepCounter = nextCounter;
        }
        else repositioningStepCounter--;
    }

    // A penguin still sliding fast is pulled back towards home while it settles.
    private void Settle()
    {
        CountDownTo(3, 100);
        if (rb2d is not null && _bodySpeed > 2f)
        {
            var pull = (startPos - Transform.Position) * 1000f * MathF.Min(_homeDistance, 1f);
            rb2d.AddForce(new Vector2(pull.X, pull.Y));
        }
        if (_homeDistance < 0.1f)
        {
            repositioningStep = 3;
            repositioningStepCounter = 0;
        }
    }

    private void SnapHome()
    {
        if (baseBlockStableCount < 51) return;
        Transform.Position = startPos;
        if (rb2d is not null)
        {
            rb2d.Velocity = Vector2.Zero;
            rb2d.Mass = 5f;
            rb2d.BodyType = RigidbodyType2D.Dynamic;
        }
        repositioningInitialized = false;
        Repositioning = false;
        SetLayer(GameObject, PenguinLayers.Body, false, PenguinNames.PenguinsSortingLayer, 0);
        if (Head is not null) SetLayer(Head, PenguinLayers.Head, false, PenguinNames.HeadSortingLayer, 0);
        baseBlockPosReturningTo = Vector3.Zero;
        if (currentFaceDirection != shootDirection) InvertScale();
        SetAnim(PenguinNames.AnimIdle);
    }

    private void FinishRepositioning()
    {
        repositioningInitialized = false;
        Repositioning = false;
        baseBlockPosReturningTo = Vector3.Zero;
    }
}
