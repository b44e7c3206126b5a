/*
 * Puts strings and stored fixture files through the in-place encipher and decipher calls of
 * DataManager and checks sizes, exact bytes and failures. Encipher and Decipher wrap those ref
 * calls so that a test can use the result as a value. Each test has its own PersistenceHost, but
 * the save key is static on PersistenceSettings, so a test that changes it must put it back. The
 * two account fixtures are one text in plain and enciphered form and have to change together.
 */
using System.Security.Cryptography;
using Stillhunt.Game.Persistence;

namespace Stillhunt.Game.Tests.Persistence;

/// <summary>The save-file cipher, checked against files made by an independent DES tool (see Data/README.md).</summary>
public class SaveCipherTests
{
    static string DataFile(string name) => Path.Combine(AppContext.BaseDirectory, "Persistence", "Data", name);

    /// <summary>
    /// The ref goes to this method's own parameter, so the caller's string keeps its plain text.
    /// </summary>
    static string Encipher(DataManager data, string text)
    {
        data.ArchiveEncryption(ref text);
        return text;
    }

    /// <summary>
    /// Padding always adds 1 to 8 bytes, so n bytes become (n / 8 + 1) * 8, and Base64 makes 4
    /// characters of every 3 bytes or part of them: 15 bytes give 16 and then 24 characters, 16
    /// bytes give 24 and then 32.
    /// </summary>
    [Theory]
    [InlineData("", 8, 12)]
    [InlineData("1234567", 8, 12)]
    [InlineData("{\"mKey\": \"Acc\"}", 16, 24)] // 15 bytes
    [InlineData("{\"mKey\":\"Abcde\"}", 24, 32)] // 16 bytes: a whole block of padding
    [InlineData("猎物转向", 16, 24)] // 12 UTF-8 bytes
    public void Sizes_FollowWholeBlocksOfPadding(string text, int cipherBytes, int base64Chars)
    {
        using var host = new PersistenceHost();
        string enciphered = Encipher(host.Data, text);
        Assert.Equal(base64Chars, enciphered.Length);
        Assert.Equal(cipherBytes, Convert.FromBase64String(enciphered).Length);

        host.Data.ArchiveDecryption(ref enciphered);
        Assert.Equal(text, enciphered);
    }

    [Fact]
    public void LongText_EnciphersToOneLine()
    {
        using var host = new PersistenceHost();
        string enciphered = Encipher(host.Data, new string('x', 5000));
        // Convert.FromBase64String skips white space, so a round trip alone would not show a line
        // break.
        Assert.DoesNotContain('\n', enciphered);
        Assert.DoesNotContain('\r', enciphered);
    }

    [Fact]
    public void AFileMadeByOpenssl_LoadsIntoTheTree()
    {
        // The start is held back until the fixture is in place, since starting is what loads the
        // account.
        using var host = new PersistenceHost(boot: false);
        Directory.CreateDirectory(host.SaveFolder);
        File.Copy(DataFile("Account-openssl.dat"), host.AccountPath);
        host.Start();

        Assert.Equal(3, Account.GetLevel());
        Assert.Equal(2, Account.GetStage());
        Assert.Equal(1250, Account.GetMoney());
        Assert.Equal("20261101093015aZ3kQ9xW2mB7pL0c", host.Data.getDataItemDeep("Account.ID")!.mValue);
        Assert.Equal("0,3,5", host.Data.getDataItemDeep("Account.Skin")!.mValue);
    }

    [Fact]
    public void TheGamesFile_IsByteForByteWhatOpensslWrites()
    {
        using var host = new PersistenceHost();
        string plain = File.ReadAllText(DataFile("account-plain.json"));
        // Empties the tree that the start filled, so that what is saved below comes from the
        // fixture alone.
        host.Data.mData.Clear();
        host.Data.AddDataItem(DataManager.LoadDataItemFullPath("Account", DataFile("Account-openssl.dat")), host.Data.mData);
        host.Data.SaveDataItem("Account", "Account.dat");

        Assert.Equal(File.ReadAllBytes(DataFile("Account-openssl.dat")), File.ReadAllBytes(host.AccountPath));
        Assert.Equal(plain, Decipher(host.Data, File.ReadAllText(DataFile("Account-openssl.dat"))));
    }

    /// <summary>
    /// The first text fails as Base64, the second only at the cipher, so the ref text may be
    /// assigned only once both steps have succeeded.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("QUJD")] // 3 bytes: not whole blocks
    public void BadCipherText_FailsAndLeavesTheTextAsItWas(string text)
    {
        using var host = new PersistenceHost();
        string original = text;
        Assert.ThrowsAny<Exception>(() => host.Data.ArchiveDecryption(ref text));
        Assert.Equal(original, text);
    }

    [Fact]
    public void AnotherKey_CannotReadTheFile_AndTheKeyIsASetting()
    {
        using var host = new PersistenceHost();
        string enciphered = Encipher(host.Data, "{\"secret\": 1}");
        try
        {
            PersistenceSettings.SaveKey = "Other123";
            string copy = enciphered;
            // A wrong key shows here as bad padding, which an unlucky pair of key and text could
            // pass; changing either string may change the result.
            Assert.ThrowsAny<CryptographicException>(() => host.Data.ArchiveDecryption(ref copy));
            Assert.Throws<ArgumentException>(() => PersistenceSettings.SaveKey = "short");
            // This key has eight characters, so it is the non-ASCII letter and not the length that
            // is refused.
            Assert.Throws<ArgumentException>(() => PersistenceSettings.SaveKey = "nicht-äs");
        }
        finally
        {
            // Runs even when an assertion above fails; the last check, and other tests in the
            // process, need the default key.
            PersistenceSettings.ResetSaveKey();
        }
        Assert.Equal(PersistenceSettings.DefaultSaveKey, PersistenceSettings.SaveKey);
        Assert.Equal("{\"secret\": 1}", Decipher(host.Data, enciphered));
    }

    static string Decipher(DataManager data, string text)
    {
        data.ArchiveDecryption(ref text);
        return text;
    }
}
