/*
 * Updates the folder given as the sole argument from the catalogue. Exits with 2 for unusable
 * arguments, 1 for an I/O or access failure, and 0 even when nothing needed writing.
 */
using Valdorin.SampleArt;

if (args is not [{ Length: > 0 } folder] || folder.StartsWith('-'))
{
    Console.Error.WriteLine("Usage: Valdorin.SampleArt <output folder>");
    return 2;
}

try
{
    int written = new ArtFolder(folder).Update(Catalogue.Files, Catalogue.Version);
    if (written > 0)
        Console.WriteLine($"Sample art: wrote {written} files to {folder}");
    return 0;
}
catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Cannot write the sample art to {folder}: {exception.Message}");
    return 1;
}
