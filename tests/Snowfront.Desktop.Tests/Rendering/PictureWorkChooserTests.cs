namespace Snowfront.Desktop.Tests.Rendering;

/// <summary>
/// Frames in motion are drawn whole straight to the screen; a frame that changes in a few places may be
/// drawn only there, but only over a kept picture that holds the frame shown last.
/// </summary>
public sealed class PictureWorkChooserTests
{
    // Each step: (forced, keepPicture, fewChanges, pictureFits) and the work expected for it.
    private static readonly Dictionary<string, (bool Forced, bool KeepPicture, bool FewChanges, bool PictureFits, PictureWork Expected)[]> Cases = new()
    {
        ["a settled screen is drawn whole into the picture once, then in parts"] =
            new[] { (false, false, true, false, PictureWork.WholeIntoPicture), (false, false, true, true, PictureWork.ChangedAreasIntoPicture), (false, false, true, true, PictureWork.ChangedAreasIntoPicture) },
        ["motion between settled frames leaves the picture behind, so it is drawn whole again"] =
            new[] { (false, false, true, false, PictureWork.WholeIntoPicture), (false, false, false, true, PictureWork.WholeToScreen), (false, false, true, true, PictureWork.WholeIntoPicture), (false, false, true, true, PictureWork.ChangedAreasIntoPicture) },
        ["a forced frame goes whole to the screen and the picture is drawn whole after it"] =
            new[] { (false, false, true, false, PictureWork.WholeIntoPicture), (true, false, false, true, PictureWork.WholeToScreen), (false, false, true, true, PictureWork.WholeIntoPicture) },
        ["a capture keeps the picture even for a frame drawn whole, so parts may follow"] =
            new[] { (true, true, false, false, PictureWork.WholeIntoPicture), (false, false, true, true, PictureWork.ChangedAreasIntoPicture) },
        ["a picture of another size is drawn whole before parts go over it"] =
            new[] { (false, false, true, false, PictureWork.WholeIntoPicture), (false, false, true, false, PictureWork.WholeIntoPicture), (false, false, true, true, PictureWork.ChangedAreasIntoPicture) },
    };

    public static TheoryData<string> Sequences() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Sequences))]
    public void EachFrameIsDrawnAsTheKeptPictureAllows(string sequence)
    {
        var steps = Cases[sequence];
        var chooser = new PictureWorkChooser();
        for (int i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            var work = chooser.Choose(step.Forced, step.KeepPicture, step.FewChanges, step.PictureFits);
            Assert.True(work == step.Expected, $"{sequence}: frame {i} drawn {work}, expected {step.Expected}");
            chooser.Drew(work);
        }
    }
}
