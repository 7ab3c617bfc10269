// Makes a zip archive of a folder, the folder itself at its top (what Windows' own unpacker expects):
//   dotnet run packaging/zip-folder.cs -- FOLDER ARCHIVE.zip
// Written with .NET's own zip support, so no zip program has to be installed.
using System.IO.Compression;

if (args.Length != 2 || !Directory.Exists(args[0]))
{
    Console.Error.WriteLine("usage: zip-folder.cs FOLDER ARCHIVE.zip");
    return 2;
}
File.Delete(args[1]);
ZipFile.CreateFromDirectory(args[0], args[1], CompressionLevel.Optimal, includeBaseDirectory: true);
return 0;
