/*
 * Loads the accounts and the signing key from a JSON file, or starts an empty book when there is
 * none. Add saves by itself, while code that changes an account or the list directly must call
 * Save afterwards. It does no locking, so callers must take turns.
 */
using System.Security.Cryptography;
using System.Text.Json;

namespace Wallkeepers.LocalServices;

/// <summary>All that the portal remembers, kept in one file that only the user can read.</summary>
internal sealed class AccountBook
{
    private const string FileName = "accounts.json";

    private string _path = "";

    /// <summary>
    /// Random for a new book; loading puts the stored key in its place, so tokens signed before a
    /// restart can still be checked.
    /// </summary>
    public byte[] SigningKey { get; init; } = RandomNumberGenerator.GetBytes(32);

    public List<Account> Accounts { get; init; } = [];

    public static AccountBook Open(string folder)
    {
        string path = Path.Combine(Directory.CreateDirectory(folder).FullName, FileName);
        var book = File.Exists(path) ? JsonSerializer.Deserialize<AccountBook>(File.ReadAllBytes(path))! : new AccountBook();
        book._path = path;
        return book;
    }

    public Account? FindById(string userId) => Accounts.Find(account => account.UserId == userId);

    public Account? FindByName(string name) =>
        Accounts.Find(account => string.Equals(account.Name, name, StringComparison.OrdinalIgnoreCase));

    public Account Add(string? name = null, PasswordHash? password = null)
    {
        var account = new Account { UserId = RandomNumberGenerator.GetHexString(12), Name = name, Password = password };
        Accounts.Add(account);
        Save();
        return account;
    }

    public void Save()
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        // The new file is written and closed before it replaces the old one, so a failed write
        // leaves the previous book intact.
        using (var file = new FileStream(_path + ".new", options))
            JsonSerializer.Serialize(file, this);
        File.Move(_path + ".new", _path, overwrite: true);
    }
}
