namespace Coachbay.Platform.Storage;

/// <summary>Points in a save where tests stop the sequence dead, as a crash or a kill would.</summary>
internal enum SaveStep
{
    BeforeTempWrite,
    TempPartlyWritten,
    BeforeFlush,
    BeforeReplace,
    AfterReplace,
}
