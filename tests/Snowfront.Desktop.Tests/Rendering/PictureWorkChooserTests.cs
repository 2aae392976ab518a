/*
 * Runs PictureWorkChooser through short sequences of frames and checks, frame by frame, which way
 * of drawing it picks. A sequence is an array of Step values, each holding one frame's inputs and
 * the expected answer; Moving, Few, Forced and Capture build them so that a case spells out only
 * what matters to it. The theory takes a name from Sequences, looks up its steps in Cases and
 * feeds them in order to one chooser. After each Choose the result goes to Drew, so a later answer
 * rests on the frames before it and the order of steps is part of the case.
 */
namespace Snowfront.Desktop.Tests.Rendering;

/// <summary>
/// Frames in motion are drawn whole straight to the screen; a frame that changes in a few places may be
/// drawn only there, but only over a picture known to hold the frame shown last: the back buffer when the
/// window system's buffer age says so or when the last picture was copied to the window instead of
/// swapped, else the kept picture.
/// </summary>
public sealed class PictureWorkChooserTests
{
    /// <summary>
    /// One frame of a sequence: the first six values go to Choose in this order, and Expected is
    /// compared with what it returns.
    /// </summary>
    private readonly record struct Step(bool Forced, bool KeepPicture, bool FewChanges, bool PictureFits, int Age, bool CanCopy, PictureWork Expected);

    // A frame in motion (drawn whole), a frame that changed in a few places, a capture.
    private static Step Moving(PictureWork expected, int age = 0, bool copy = false) => new(false, false, false, true, age, copy, expected);
    /// <summary>
    /// The defaults describe a kept picture of the right size, no believable back buffer (age 0)
    /// and no copying to the window, so without arguments only the kept picture can take the areas.
    /// </summary>
    private static Step Few(PictureWork expected, bool fits = true, int age = 0, bool copy = false) => new(false, false, true, fits, age, copy, expected);
    private static Step Forced(PictureWork expected) => new(true, false, false, true, 0, false, expected);
    /// <summary>
    /// Unlike Forced, this sets KeepPicture, which is why the expected work goes into the picture
    /// instead of to the screen; with PictureFits false it has to be drawn whole.
    /// </summary>
    private static Step Capture(PictureWork expected, bool copy = false) => new(true, true, false, false, 0, copy, expected);

    /// <summary>
    /// The key is both the case's name and its lookup, and a repeated key would silently replace
    /// the earlier entry. An example is the age-2 case: frame 1 was drawn whole, so at frame 2
    /// nobody knows which areas the older buffer lacks and the kept picture is used; frame 2 was
    /// drawn in areas, so frame 3 can draw those together with its own.
    /// </summary>
    private static readonly Dictionary<string, Step[]> Cases = new()
    {
        ["a settled screen is drawn whole into the picture once, then in parts"] =
            new[] { Few(PictureWork.WholeIntoPicture, fits: false), Few(PictureWork.ChangedAreasIntoPicture), Few(PictureWork.ChangedAreasIntoPicture) },
        ["motion between settled frames leaves the picture behind, so it is drawn whole again"] =
            new[] { Few(PictureWork.WholeIntoPicture, fits: false), Moving(PictureWork.WholeToScreen), Few(PictureWork.WholeIntoPicture), Few(PictureWork.ChangedAreasIntoPicture) },
        ["a forced frame goes whole to the screen and the picture is drawn whole after it"] =
            new[] { Few(PictureWork.WholeIntoPicture, fits: false), Forced(PictureWork.WholeToScreen), Few(PictureWork.WholeIntoPicture) },
        ["a capture keeps the picture even for a frame drawn whole, so parts may follow"] =
            new[] { Capture(PictureWork.WholeIntoPicture), Few(PictureWork.ChangedAreasIntoPicture) },
        ["a picture of another size is drawn whole before parts go over it"] =
            new[] { Few(PictureWork.WholeIntoPicture, fits: false), Few(PictureWork.WholeIntoPicture, fits: false), Few(PictureWork.ChangedAreasIntoPicture) },
        ["a back buffer of age 1 takes the areas straight, with no kept picture made first"] =
            new[] { Moving(PictureWork.WholeToScreen), Few(PictureWork.ChangedAreasToScreen, fits: false, age: 1), Few(PictureWork.ChangedAreasToScreen, fits: false, age: 1) },
        ["before anything was shown no age is believed"] =
            new[] { Few(PictureWork.WholeIntoPicture, fits: false, age: 1), Few(PictureWork.ChangedAreasToScreen, age: 1) },
        ["a back buffer of age 0 after a swap is never drawn over in part, whatever went before"] =
            new[] { Moving(PictureWork.WholeToScreen), Few(PictureWork.ChangedAreasToScreen, fits: false, age: 1), Few(PictureWork.WholeIntoPicture, fits: false, age: 0), Few(PictureWork.ChangedAreasIntoPicture, age: 0) },
        ["a back buffer of age 2 takes two frames' areas, once the last frame was drawn in areas"] =
            new[] { Moving(PictureWork.WholeToScreen), Few(PictureWork.WholeIntoPicture, fits: false, age: 2), Few(PictureWork.ChangedAreasIntoPicture, age: 2), Few(PictureWork.ChangedAreasOfTwoFramesToScreen, age: 2), Few(PictureWork.ChangedAreasOfTwoFramesToScreen, age: 2) },
        ["a frame drawn whole between leaves an age-2 back buffer unknown where it changed"] =
            new[] { Moving(PictureWork.WholeToScreen), Few(PictureWork.ChangedAreasToScreen, age: 1), Moving(PictureWork.WholeToScreen, age: 2), Few(PictureWork.WholeIntoPicture, fits: false, age: 2) },
        ["an age beyond 2 counts as lost"] =
            new[] { Moving(PictureWork.WholeToScreen), Few(PictureWork.WholeIntoPicture, fits: false, age: 3) },
        ["where the window takes copied areas, the back buffer is drawn whole after every swap, then in areas"] =
            new[]
            {
                Few(PictureWork.WholeCopiedToWindow, copy: true), Few(PictureWork.ChangedAreasCopiedToWindow, copy: true),
                Moving(PictureWork.WholeToScreen, copy: true), Few(PictureWork.WholeCopiedToWindow, copy: true), Few(PictureWork.ChangedAreasCopiedToWindow, copy: true),
                Capture(PictureWork.WholeIntoPicture, copy: true), Few(PictureWork.WholeCopiedToWindow, copy: true),
            },
        ["a reported age is used before copying, and a swap it followed leaves the back buffer to be drawn whole"] =
            new[] { Moving(PictureWork.WholeToScreen, copy: true), Few(PictureWork.ChangedAreasToScreen, age: 1, copy: true), Few(PictureWork.WholeCopiedToWindow, age: 0, copy: true) },
    };

    /// <summary>
    /// Only the keys travel as test data, so each sequence is reported under its sentence and Step
    /// can stay private.
    /// </summary>
    public static TheoryData<string> Sequences() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Sequences))]
    public void EachFrameIsDrawnOverAPictureKnownToHoldTheLastOne(string sequence)
    {
        var steps = Cases[sequence];
        // One chooser serves the whole sequence, because what it remembers between frames is the
        // thing tested; a new one per theory case keeps sequences apart.
        var chooser = new PictureWorkChooser();
        for (int i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            var work = chooser.Choose(step.Forced, step.KeepPicture, step.FewChanges, step.PictureFits, step.Age, step.CanCopy);
            Assert.True(work == step.Expected, $"{sequence}: frame {i} drawn {work}, expected {step.Expected}");
            // Must follow every Choose: it tells the chooser what the screen and the kept picture
            // now hold. The assertion above stops at the first wrong answer, so later steps never
            // build on one.
            chooser.Drew(work);
        }
    }
}
