/*
 * Follows the progress record from SaveData through JSON and the text cipher into the preferences
 * and back, with whole, partial and damaged texts. Fixed texts computed outside the program pin
 * the stored format, while round trips check that nothing is lost. The cipher password and salt
 * are static, so they are reset before and after each test, and a new harness supplies the
 * preferences, data folder and clock. Store plants chosen JSON, AlterForBadPadding spoils a real
 * save, and BackupFiles shows which unreadable texts the load kept.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text;
using Parkline.Engine;
using Parkline.Engine.Serialization;
using Parkline.Game.Core;
using SaveData = Parkline.Game.Core.CSaveGame.SaveData;
using TestHarness = Parkline.Tests.Harness.Harness;

namespace Parkline.Tests.Game.Core;

/// <summary>
/// xUnit makes a new instance for each test case, so the constructor and Dispose run around every
/// one. Sharing the "Game" collection keeps these tests from running beside the other classes in
/// it, which use the same static state.
/// </summary>
[Collection("Game")]
public sealed class ProgressStoreTests : IDisposable
{
    /// <summary>The default record's JSON, built by hand (in Python) from the record's field table, not by the serializer.</summary>
    private const string DefaultRecordJson =
        "{\"playerID\":\"playerID\",\"TotalMilliseconds\":0,\"iRandomCounting\":0,\"CheckAlarm\":true,\"FirstStart\":false,\"GoStage" +
        "Menu\":false,\"SoundOn\":true,\"WheelRight\":true,\"ShadowOn\":false,\"TutorialValetView\":false,\"MinimalPurchaseComple" +
        "ted\":false,\"Language\":0,\"Gold\":0,\"Ruby\":0,\"ContinueTicket\":3,\"AdsView\":[false,false,false,false],\"AdsTimerOn\":" +
        "false,\"AlarmOn\":[false,false,false,false],\"AdReloadStartTime\":0,\"GetAchievement3000\":false,\"GetAchievementCar\"" +
        ":false,\"UnlockedAchievements\":[false,false,false,false,false,false,false,false,false,false],\"ParkingCount\":0,\"" +
        "CrushCount\":0,\"AdsViewCount\":0,\"UseContinueTicket\":0,\"GetCar\":[false,false,true,false,false,false,false,false," +
        "false,false,false,false,false,false,false,false,false,false,false,false],\"CarPurchaseGold\":[false,false,true,t" +
        "rue,true,false,true,true,true,true,true,false,true,true,false,true,true,true,true,false],\"CarPrice\":[10,14,0,8" +
        "000,11000,45,25000,35000,37000,53000,78000,100,45000,50000,85,63000,88000,72000,95000,20],\"SelectCar\":0,\"Camer" +
        "aViewCount\":2,\"CameraAngle\":{\"x\":15,\"y\":0,\"z\":0},\"FirstCarSelect\":false,\"FirstPark\":false,\"MaxChapter\":32,\"Cha" +
        "pterOpen\":[true,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,fals" +
        "e,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false],\"ChapterClear\":[f" +
        "alse,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,fal" +
        "se,false,false,false,false,false,false,false,false,false,false,false,false,false],\"PlayChapter\":0,\"NewChapterO" +
        "pen\":false,\"CanSettingStage\":true,\"ChapterMaxStage\":[3,6,8,6,6,7,6,6,7,6,7,7,7,7,7,7,7,7,7,8,7,7,7,7,7,6,7,7,7" +
        ",7,6,4],\"StageOpen00\":[0,0,0],\"StageOpen01\":[1,1,1,1,1,3],\"StageOpen02\":[1,1,1,1,1,1,1,2],\"StageOpen03\":[1,1,1" +
        ",1,1,2],\"StageOpen04\":[1,2,1,1,1,2],\"StageOpen05\":[1,1,2,1,1,4,3],\"StageOpen06\":[1,1,2,1,1,3],\"StageOpen07\":[2" +
        ",1,1,1,2,4],\"StageOpen08\":[1,1,2,1,1,2,3],\"StageOpen09\":[1,2,1,2,1,3],\"StageOpen10\":[1,2,1,1,1,3,4],\"StageOpen" +
        "11\":[2,1,1,1,1,3,4],\"StageOpen12\":[1,1,1,2,1,2,3],\"StageOpen13\":[1,2,1,2,1,3,4],\"StageOpen14\":[1,1,2,2,1,1,3]," +
        "\"StageOpen15\":[1,1,2,2,1,3,4],\"StageOpen16\":[1,1,2,1,1,3,4],\"StageOpen17\":[1,2,1,1,2,2,3],\"StageOpen18\":[1,2,1" +
        ",1,2,3,4],\"StageOpen19\":[1,1,2,1,2,2,3,4],\"StageOpen20\":[2,1,1,1,2,4,3],\"StageOpen21\":[1,1,2,1,2,2,3],\"StageOp" +
        "en22\":[1,2,1,1,2,3,4],\"StageOpen23\":[1,2,1,2,1,2,3],\"StageOpen24\":[1,2,1,1,2,2,3],\"StageOpen25\":[1,2,1,1,2,3]," +
        "\"StageOpen26\":[1,1,1,2,2,2,3],\"StageOpen27\":[1,2,1,1,1,2,4],\"StageOpen28\":[1,1,2,1,2,2,3],\"StageOpen29\":[1,1,2" +
        ",1,1,2,3],\"StageOpen30\":[1,1,2,2,2,3],\"StageOpen31\":[1,1,1,2],\"StageClear00\":[false,false,false],\"StageClear01" +
        "\":[false,false,false,false,false,false],\"StageClear02\":[false,false,false,false,false,false,false,false],\"Stag" +
        "eClear03\":[false,false,false,false,false,false],\"StageClear04\":[false,false,false,false,false,false],\"StageCle" +
        "ar05\":[false,false,false,false,false,false,false],\"StageClear06\":[false,false,false,false,false,false],\"StageC" +
        "lear07\":[false,false,false,false,false,false],\"StageClear08\":[false,false,false,false,false,false,false],\"Stag" +
        "eClear09\":[false,false,false,false,false,false],\"StageClear10\":[false,false,false,false,false,false,false],\"St" +
        "ageClear11\":[false,false,false,false,false,false,false],\"StageClear12\":[false,false,false,false,false,false,fa" +
        "lse],\"StageClear13\":[false,false,false,false,false,false,false],\"StageClear14\":[false,false,false,false,false," +
        "false,false],\"StageClear15\":[false,false,false,false,false,false,false],\"StageClear16\":[false,false,false,fals" +
        "e,false,false,false],\"StageClear17\":[false,false,false,false,false,false,false],\"StageClear18\":[false,false,fa" +
        "lse,false,false,false,false],\"StageClear19\":[false,false,false,false,false,false,false,false],\"StageClear20\":[" +
        "false,false,false,false,false,false,false],\"StageClear21\":[false,false,false,false,false,false,false],\"StageCl" +
        "ear22\":[false,false,false,false,false,false,false],\"StageClear23\":[false,false,false,false,false,false,false]," +
        "\"StageClear24\":[false,false,false,false,false,false,false],\"StageClear25\":[false,false,false,false,false,false" +
        "],\"StageClear26\":[false,false,false,false,false,false,false],\"StageClear27\":[false,false,false,false,false,fal" +
        "se,false],\"StageClear28\":[false,false,false,false,false,false,false],\"StageClear29\":[false,false,false,false,f" +
        "alse,false,false],\"StageClear30\":[false,false,false,false,false,false],\"StageClear31\":[false,false,false,false" +
        "],\"GetStar00\":[0,0,0],\"GetStar01\":[0,0,0,0,0,0],\"GetStar02\":[0,0,0,0,0,0,0,0],\"GetStar03\":[0,0,0,0,0,0],\"GetSt" +
        "ar04\":[0,0,0,0,0,0],\"GetStar05\":[0,0,0,0,0,0,0],\"GetStar06\":[0,0,0,0,0,0],\"GetStar07\":[0,0,0,0,0,0],\"GetStar08" +
        "\":[0,0,0,0,0,0,0],\"GetStar09\":[0,0,0,0,0,0],\"GetStar10\":[0,0,0,0,0,0,0],\"GetStar11\":[0,0,0,0,0,0,0],\"GetStar12" +
        "\":[0,0,0,0,0,0,0],\"GetStar13\":[0,0,0,0,0,0,0],\"GetStar14\":[0,0,0,0,0,0,0],\"GetStar15\":[0,0,0,0,0,0,0],\"GetStar" +
        "16\":[0,0,0,0,0,0,0],\"GetStar17\":[0,0,0,0,0,0,0],\"GetStar18\":[0,0,0,0,0,0,0],\"GetStar19\":[0,0,0,0,0,0,0,0],\"Get" +
        "Star20\":[0,0,0,0,0,0,0],\"GetStar21\":[0,0,0,0,0,0,0],\"GetStar22\":[0,0,0,0,0,0,0],\"GetStar23\":[0,0,0,0,0,0,0],\"G" +
        "etStar24\":[0,0,0,0,0,0,0],\"GetStar25\":[0,0,0,0,0,0],\"GetStar26\":[0,0,0,0,0,0,0],\"GetStar27\":[0,0,0,0,0,0,0],\"G" +
        "etStar28\":[0,0,0,0,0,0,0],\"GetStar29\":[0,0,0,0,0,0,0],\"GetStar30\":[0,0,0,0,0,0],\"GetStar31\":[0,0,0,0],\"PlaySta" +
        "ge\":0,\"AchievementLevel\":[0,0,0,0,0,0],\"AchievementNowState\":[0,0,0,0,0,0],\"AchievementCondition\":[2,2,10,1,20" +
        ",10],\"AchievementAlarm\":[false,false,false,false,false,false]}";

    /// <summary>That JSON, UTF-8, AES-256-CBC/PKCS#7 under PBKDF2-HMAC-SHA1(SHA-256("7mqx41vtra5nwpz3hc"), 9 4 6 3 8 2 7 5, 1000), Base64; computed with Python's hashlib and cryptography.</summary>
    private const string DefaultRecordBase64 =
        "9kxGtsy4w6p85mWLqXw/4ziaU3dgf9S+sQdyNA/qoJmsNgpv+FUsq4YIRwCLcvaMVUDiBsX+JSKnsERlszdO0NidvHh1qBjwIT/6hqXFBDXIj7" +
        "YjvkZ5OFJHpz8UT1XbFnHnsKtoKZJ4wnqHxHF5yqsMQTBGsZmYKe9IwZXyg+FD4CMB5HUVYiyDUva0UTLKi9mlTJqur3AJS5gHvkjwRH3jwUWo" +
        "kqjJtmShIdE7sIvWAa3Bkmq75lycEfN11N8FjYVvpSBnEp7eSY6lR+wu7WYbwyJEgPSnxZfhguoHH8hdf+iVU+AGEXNSgJqgc+mMx1UAk5MVCy" +
        "BxB66+k7V7R3T82vDZGOW/MmoNv/O3DDsAySJ84ixhK4m5k05xJKjlWzJCdkvIHhJlfGQBU0TK8aEDNBbAm+bu/EEf/fTtbl2bXm9FrJM7ZyNZ" +
        "xJMyf5uv6+ZEFC0ibAS1GOAO5muhMNunWgRKmSt2v7vxeqBd3dRDwI3E8S24XaTjxm4UMlvItMDRzHIM4kxwyMYJoMfwC3+vrdyCED3Zi8AXND" +
        "rQOV2raeX5QPLOdn/yq6IvpuJWm7d99Ac9p7uD9mJ42tFOU+tUM9ozCqHogOWnngQ6zeMd0O9En1VKf3kodbGCX57kNe3ILrAiZLWC1PLIGT8Z" +
        "eP8A/0C6D/yBlSDHmagZAOTdwW7UGFsbWVhQv0H3bqRL2u5BOp588g5ElB/I6NtdXs8KUBOreP0OvaK+RpkxihBPFsZ9WaH5yDGoIpD56dw3F0" +
        "2t0lyNbaghSn4aRD0nE2ixhHdcNuoX22UXB7LAF2FR28mJz1OpnJXwHZ1JPZNb2T3+c3phww8GXHbRuscV4KjP5aqS/+IYVUnDi/nePcrwsV3m" +
        "/sXAzapfsfg/9rbLEgDJLOoeR2ug8xlIi5o+FAF19SCqDYwk+9UBrMXqX8QOiVyjcobSpqhsGEJGVGrt0FOmGImmhOhoFTeYdvdJESNQbJc9rS" +
        "uYUOMzOvNnhvFK5Ooxk4evLgnT42sU/qNIu/91DfQUiU7Heb7vsw9Rh0EHLtJ+IEn/gN2NC3P8KLwZ7lDtAArjcWUe6OkZ7IQj9w2F5LE7La8x" +
        "AJjCPk9AMgKXNMri7FQ6H2A9DKZKMYmPzRoUyKPI97YEiyS6qm804A2rWCXig0AHwkJPv7ED9u1rBaETPAZAmnKg/lu4eahbzXcMw2T/rE/0z5" +
        "PdRDvGgtaBHmFySzPZ8HK27e47r8aN79mylaGRMD5303UpcZymeRdToZjglkt6Xp3Dxk22d/n/pFTgVvCdc6euwOeYl62Enyqe2cXkvr9AvDyr" +
        "onDY2a/WQHkbw+8ym4vVebEhcNbyvJxppCnowvUOn1f4eP+lwZoDtL+nPYN5d1TwZ8xu5ep5QVV0FgzEqZhei3puJs1yvcgzA7JmAn7hga3U/d" +
        "KIGoLSBtm/0nG9tCuGp4GwCBX4t0ZwUZpdLwbRMyoqX3xnT/EzGel2sF2jLWXZwH0p0JazCmYRmJPuPAiocNWsPHnIS/HXDbZyecIjiKUhU584" +
        "H9vITZQfTI6sYgbYF92UxT9GHiZxUK4AiAUmhYRxH1P5EiT3PliAd+rGz7DK7v6OYSBzIgsu97UTrTVntK7mXRtUk/s4bdKb+XawId02TKZ9In" +
        "bnR+0y6xFapzCRFoXdLorg1mt9W6g8IhnvNvoCaoWvV3niPX4M4ykHHQz5YYKygAG1yWS8yHb6S0/SyNf0jvfhYXli8iVfKSRPAK6K15TkuXiA" +
        "b33ZqPRG7QJqsIPtd0KTO/wGb/n5oeMlGzYNy2bGWLUMNDNTxNc5UlaNagnDF1Y19/kUCp+9ddFX1STow4Xe05G5lNs/Q59GSatuUMZQ2WCFsV" +
        "o+MeKGSuDbvdLn5JPNyf0VS7AzYM+8rpsl7Bl0LhZm6XP8oX6VJapjc36zbwPdXB+8fuJcATbgfgJb1Q0qj9CiSUxJsed4jVU/l+2L9fNHaShp" +
        "JtXnzZ3vBoROEsGwE+mpSlkeINpQ1oD+ttSLJydwgLU3gbaaepSef6T8i5XCa4NVtZnkXbZwAh0htFUjsiYRGq4LLzCd3sVLf62jRgbtKGtniT" +
        "SfnLoloYs4+vfOgUMjXRG5+3Yyn2mKxmkPxbkLVuh6gaJMqlpRgoApm+a3t4iBtmkpem11nJBpB46dxpiDCqRUmeeW9nxDjsL4sBh+Zvcesk5Z" +
        "wRR1suq8ieAn8L3jSeQb3EuxEFxi+2buQKyin8K0IGs+85kT6/6JawEZfOPgxoSORdN3aA68r9piANvdBvhgk0RtAZunNKDSafbIei8QCjz+b5" +
        "Un+juh61LcvbcHPBu7+i0wQP9P6Gu1vScRR75fshWioJLczjruwBoIhlCEszgns8oe+N9MWDgVbTiruZHSC9Gk7wUPgOsgqifPA4TQ498qgVQE" +
        "uL0cERUKHH8Z5iQogUgoVtL6WRCeQ69dLQXezFO45/RxmCNqljvJ4njh/j6VPEX+7ArXfSFnDCoZCxvaj/5zayCTi7XliiiOBZ7wdoqCbH+xMl" +
        "Uf0EGjLe8aR2VJewebjt/kYd23dn44S6w9XOQs0RU2nYfl6OJbML0zx3TJiQwY52MS3xSo/+FutzrRWwLSull+aDyfdlxumn1tFgpmJRgKFChK" +
        "kvN5HCA3plILOGjT9Ak0dRVF5OjbOGhORWxwcnDk+JhFw/UMH14o34yhrSQHUQaZgn2T2KbQLv6g5ThhH02occdoH2VWbwazEHkd3SVEBjFzfU" +
        "yBkx1n/r9LAf4j9H1JLkeMNLUEFhXzI2aCGU50u6CqiKY8gG5QEzOJYMtj3bu7VKz7zMcSKcqYVR73WCJuNrnf0Pu9AyHUbEyCP+1D520m6sON" +
        "Ox6i0NSnHjFTOYTeimoP2fQ56hGKq9u6sahAXMWBEOUwKX0LFysx78oWnhfEXuln9WZw6ob7nEi1UKVYHpZ9q+rHhl7Ea8jRz/YBdrRN0CbT9z" +
        "Q6385Z9GKssnmFyYKaPVSts+UADawIGpqxkT00zJkLiusCJsHItbJVU8OuHZnfyl9IAcGuHxa4pQupDuawlYqJQ7Dou3ipkB9ReDjDQ1SB25SX" +
        "yWrL6lx76I7un1dHgi9i+MpzDE9NDzO7j1heZVmMgptXymHyrSpCHTH1nLFfk+ahMh9tmmiRM0cDtkQW18OKgl6Sb7GueUtxZwW84COZHMbPlq" +
        "gHzsjoE7G/av7oNqKwdLT/u52dOgI0AqIdKCfFgR9Dko+Ef/mak7OhERS85SHLWzVRXVIzuajxEJeF0fxg5Alm7xqQGlcxfDnvwvkOdek2dY41" +
        "hSOI0RaJoMEWVksLT/N/qD4/wmABe9bvfQj9zInqsrfOYaTufqhI2uhGMwsFsJtpD3SemMHRDG3f7eskuaMLyhlyiNfjfzjGltGTE7qDMl61NR" +
        "YB+IXZjXUx4IjmSZ0uYlxMOhHc7VrLP4PsGVC4b4lqEAEXEnAUnDhM0luXiBYNOzQJTAcOmsO1TnmMrAdK8Ug9KPReKjF1+Hs43Cvk/1G68GwM" +
        "A+5LBGdOyBQrrxoaFO7Xaii22Q+iad58bZ5riLCcjbNp+cFmryUV0U3vIYt3+2YKI5gR+orvk/tU5wbRf3EX7TVhWsSTmddElu1QVUegT2b0ip" +
        "1Tb0ZsPkzXUeUWf+/+l+/otD9pDBkwcjCVdQYhAX1u3Btmo+M+jQ42+QaXLbNiqi/apOG1Ue/xD8k9dXGnnSNz52OMCTnkoUU9BMRkEBKadk1m" +
        "X0wrUkb9536BeeX58AQfBkVt/dXzEQXJVoJN4tfj6WIBhuI9RbiBs5NfqxLOgQ6FAdOEQr7hmkr3YKbNZ5B3yB4jM6OqVi6Db56yg5RTmc5SWw" +
        "/0tFvWWLbww8w3fWD84huP4n+KWUpr79i6pmmMsKSpM+WDB3RebZWmHj7tzG4n82uC4xpusR9K1pj6phWMGv/LHRSRiMt7bUicXglP3igJKTca" +
        "iRQ/yRj3baj0LVnldkRO9rrOIqfMptxqPACjXRDDQZvSHTeayrHKCILObFOvTeicAORFeiBk5cUIrGNWiZoUB/VpBhuj8UsOYvK8Bcw9MTfIu+" +
        "hmvpKdv8HvzMbSFne8FWe4X198C8vMam/jPquB7vw7r1WBIrCWIOhF6bSPpumuimb+DfNO6Hi3uHaC2il0RCQ7g+PKBQ+gjesNKK3BM9wCPsTW" +
        "ZCUp9JuMhOlsqcQmAoBMobIjEzJipOjWvdr7o3H865/CZeMwwrTP8VCCvm4AWL+J31VLzC8jUmwM3LFclgZo2Fq9LytRjqURCaSgnwytb8+H0i" +
        "fUmZCC2VKnEvJq4M3AXTg4n3nvwRxn7ySpMb1VEtzoufcWhd/BH/WJzP1zreb+x+v5KTsAw1hAop75SnMpFffEwjXX3W1ZAZEwPIkDIC7xN3TE" +
        "mozzT0yJ+8ifOar5BYeTVKQodm+UVh3vy2A4G38v4kqiAWOVAHA8AviRIhSIiraeiDW4PJVuYpLyZcxo2Cc4BkqJC/JLPNQUCX7+2iPntmrl3U" +
        "ieUFZwSQzw4DtaM9NRxS4HQOCKzVJx6KcZX2oeAKGazagO294Y9COHVZ92l5omt4GwTeHG8SQR4gZT7AuFkLgEJKDQDRXkq/jdF0sJtPRSRToc" +
        "HEf2nO/EG47VReUAYY0X8s458YN9KQ6kDINjkGApVIRmBfsSJ2uGuHnxX79Eh/VBBLG/l/AiihWJLJ9CuA5MG0MDZUxLkX7WsoqzjZO5rbZA4C" +
        "B8P3bTH6fo6m0eopMeopemYaXULMigKa5CxagCEQbUP3z7ulUMk/utsnoC2DIXBvAP2kQAcLuPtwUZtJoE2qCHPTrwFleFRXw8DYE2SWp22iEf" +
        "/SkiaeX33STWOLcXZKoPnKFT7THoz9ItJfAgXmpjYgNyWghrvgdbzQBXeeLmSdwQG6p62r+lkMrpuvCyuuc80rd22recd1Uaov3vnAuQogP/fj" +
        "Lghv1mevCo/WdgeanzG1L8zkS1TXGM8T6N3M4QKqqDfZa7jAVL5yI+pr2HrjrmtP+2b5YdAH5HTE3Yr4lh9NLymZjEnQ3N20KkvWV/sc81xVbq" +
        "gWOY4b5TP+gPwG15wHP4+6+LYbsOud/4rSqjSQG3oGBhkmnB235OQGfmMe8qRXHBEzppxssSNEGmZERbKBZLndACXKfC4fOlybWs10o9s59adr" +
        "M9oGDayGjCf1xcTeKcqXPvfHrYLdLg9/ZZrONLJIgeH6o8bOYiWmgrHCj4gFJAe98xOjCJjnK+WqghejGO4fgBWG7LGR3pAYQN4Z8Cl6Pxpl3Q" +
        "We0/OcROzT6HA20lz2kG4cWxRLjT+UWdDdQtZMGNrvPGnk8MGzMp1ZHQD8BJ9dvRVbZyKzXCvVRAjoCUCyvypKNfKxV62Llw+kgtvGzQEB7LRH" +
        "mS5wqhc05XuLDHCj6vFlRbPQAjkroh2uTf9lIcEzHQV87yrTNAqHmD6Lxr3GpDK4isY7M4IzD5jAukYBoVkqIPcEjU8FyxHEwMeUoE0pipQhMw" +
        "IoyqaKvwqzaXIFb2n+1NpPU8srj5J1sbywSVGEEHb1yO6OQRmgY3c2LiJYUjFwOcOS9sobiuzVdSfdmeNlUYJjPa+wPwNuOInInGyfDCgQ4O1F" +
        "4Fi/wGTRADkkbjqg73PBZ+QxpZhb/WSJzElHxdLMSuT0oUR+lrbqsbCy2HJfsZxkBDCdRwstbNblCXxqoF/iIZ2Oo7h724fVaofQqrkkskoghc" +
        "2ADvv+P03TC3SCrCLEaryY5khAq6nl4Sn33i1QSqcOqRpvQxsAOBnujgUjgi9fpd95yLE1fQisc+K61CPW4oF1hiteetOOAn2VatZKXh40sDKD" +
        "OnguA+aNqj6VHCNOLtaARFH6Q9zM9LfI6GNdSAQy9WGyBC6jLiDwRlyP0yZD1UQDbnvtEovWIsU5XcDKagaXCMnOeYOa/q+qH3Zfbx3hmTqP47" +
        "LbZnnFtqHsrMmvZARx1k019iiFHWSHbbK6K+klOIHYXj/Y3z2ZNK//dMfOT7+66OGcJwSwU+Bbn487sGovsm9xVPa4+2yUFbCqbrWKKTeRCjF2" +
        "y4mOALWpuPcD1gXBAsy+7/vu0JrJBVPtnQ6lXqnf1LQ1gstKMWuHcQcFsB3X0dIOI76UwB5yQtUtFbvAxuqBeXwhrVEHAVK29JKHFO1WDxbKaS" +
        "JSpYfZAcxZyN4Q5RDoR5+7n9H++PRug/TGN7efLes/uBY+POZS5NHILSC0Ig3t6K/Te0I7u3RZWd3cpbHjjf7/XG+mOsLA/ePUHVkCP86ERoev" +
        "Db76Jdw6dJcLC3AlbuFLY0o5XjLfekO/V0q+glqNTP4491WTMrgzyAiru4G6IFvG4hMcWCWy6KYmwRHsWJlSfZDFtsppugGOQF9xp74bHPcIL/" +
        "BKNOP0rM/yI2i7bmCGL6r7Vk2eu7U5XCgTiA0lCe2cAAsg/EsyxUCo7th2VpPV5gN5F5nqLkkPEWx96mYe4fRi9Mdn97aUCkUsj2mBzz2RP17+" +
        "Dn6j9ClKP21NiQOelqsWa5DaYKIrUfmpfHBOkZwIu2owCJL8wtwZSoV5UPTbra4+tXTv4qQwXg4PDaY7yEhYa6RV/ZxCPdYXudCCfV/3T1mHnY" +
        "RY3DOpwVQSPp+VvG34BHj/lP7+2kZQV0AJ4Jkuq/NBBXQxaILzKZLViEAiILL8NjSsWipk6KRCodRRuzzjlz1N9gA3cdvTMkqg79ci9wkhIeTb" +
        "QYdPHlD5QEGVJ0EOTqhiEVeDs+wAMCKxtwYZuzgO6GSzVkNT85H+KLGIjTMv+TKH5YeTRHB7GUyt6tD6WC1Yt5WeiExBJ322l4My97RPIT9z35" +
        "R0F0bViJoSdrVTdIYwARchu9/VygUqturx7bJTRuJJjYHTvvdXNUG0BgHcxkj78KQlvsM4auHMQmi5zrfnwu7h5nSxQfVnCSME2QQTdEh0kQI5" +
        "C2C47iqj4HETCz+IEKF48qHVpv/N/16kXjvsH6ftPj96NVrmkpVslGqkd74KAu8tLFcAjlgKP3YcOO6njl1Kpa2cZa9Nz++/K4yhn9ZuxXkuDI" +
        "uz2DcXj6X+KJ0PWxz2G30Y+S6K3ktqr9gAYNlaL4e9E7hpDRY40FeiBB+beVbbhtHA2wm9+O20y+X0QYH4NsBYPDpGaIrR8Rq7TOtGIFU69R/E" +
        "9MJaf1UkPY3OgyQR/uUiA3WB+WQ1AlqVTzy4qaSMuRZrxCKsTCgQJDU4Z/+LpLs5mwHroO2Z0WyOfXv2Ed6RgdSjs4/qRHVfoY4uVxKX5y8JkH" +
        "TOgDWr9H3hSsEJg=";

    /// <summary>
    /// The field initialiser runs before the constructor's body, so the harness and its world exist
    /// before the cipher settings are touched. PlayerPrefs in these tests works on this harness's
    /// preferences.
    /// </summary>
    private readonly TestHarness h = new();

    /// <summary>
    /// Starts from the built-in password and salt, whatever an earlier test in the collection left
    /// in the static fields.
    /// </summary>
    public ProgressStoreTests() => CSaveGame.UseDefaultCipherSettings();

    /// <summary>
    /// Puts the built-in settings back even when a test failed halfway through, so a custom
    /// password cannot leak into the next test. The harness is released last.
    /// </summary>
    public void Dispose()
    {
        CSaveGame.UseDefaultCipherSettings();
        h.Dispose();
    }

    // ---- the stored format ----

    [Fact]
    public void The_default_record_serialises_to_the_JSON_built_from_the_tables()
    {
        // An exact text comparison: adding, renaming or reordering a field of SaveData, or
        // changing a default, breaks it. Such a change also makes DefaultRecordBase64 out of date,
        // so the two constants have to be renewed together.
        Assert.Equal(DefaultRecordJson, PlainJson.ToJson(new SaveData()));
    }

    [Fact]
    public void The_default_record_enciphers_to_the_independently_computed_text_and_back()
    {
        // Equality with a fixed text is possible because nothing random enters the cipher: the
        // same record, password and salt give the same text each time. The next two lines go the
        // other way, first through the cipher alone and then through the whole record reader.
        Assert.Equal(DefaultRecordBase64, new CSaveGame().ToString());
        Assert.Equal(DefaultRecordJson, Etc.DecryptText(DefaultRecordBase64, CSaveGame.DefaultPassword));
        Assert.Equal(DefaultRecordJson, PlainJson.ToJson(CSaveGame.FromString(DefaultRecordBase64).data));
    }

    /// <summary>
    /// Both plain texts are shorter than 16 bytes, so each fills one padded AES block, which is 24
    /// Base64 characters. The second case uses a 12-byte salt to show that the length is not fixed
    /// at the default's 8.
    /// </summary>
    [Theory]
    [InlineData("Parkline", "7mqx41vtra5nwpz3hc", new byte[] { 9, 4, 6, 3, 8, 2, 7, 5 }, "5bA8TQsvIWt68fHYMMLMig==")]
    [InlineData("{\"Gold\":1}", "other password", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }, "yOXz2wX9xKvO5bnSP54hvr==")]
    public void The_text_cipher_matches_independently_computed_vectors(string plain, string password, byte[] salt, string base64)
    {
        // The settings must be accepted first: EncryptText and DecryptText get the password as an
        // argument but use the salt that this call installed.
        Assert.True(CSaveGame.UseCipherSettings(password, salt));
        Assert.Equal(base64, Etc.EncryptText(plain, CSaveGame.key));
        Assert.Equal(plain, Etc.DecryptText(base64, CSaveGame.key));
    }

    [Fact]
    public void The_stored_text_is_standard_Base64_without_line_breaks()
    {
        string text = new CSaveGame().ToString();
        // The pattern allows no white space, so a Base64 writer that wraps its lines would fail
        // here.
        Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", text);
        // CBC with PKCS#7 padding yields whole 16-byte blocks, so any remainder would mean a cut
        // or altered format.
        Assert.Equal(0, Convert.FromBase64String(text).Length % 16);
    }

    [Fact]
    public void The_key_is_derived_again_when_the_salt_or_password_changes_even_in_place()
    {
        string before = Etc.EncryptText("Parkline", CSaveGame.key);
        // Writes into the live array instead of replacing it. If a derived key were kept and
        // looked up by array reference, the old key would be used again and the next comparison
        // would fail.
        Etc.saltBytes[0] = 10;
        try
        {
            Assert.NotEqual(before, Etc.EncryptText("Parkline", CSaveGame.key));
        }
        finally
        {
            // The array has to be put back by hand, since the text expected below depends on the
            // first byte being 9 again. The finally block does so even when the assertion fails.
            Etc.saltBytes[0] = 9;
        }
        Assert.Equal(before, Etc.EncryptText("Parkline", CSaveGame.key));
        // A password differing only in its last character gives another text. The line after it
        // checks that going back to the first password also brings back its known text, so neither
        // key sticks.
        Assert.NotEqual(before, Etc.EncryptText("Parkline", "7mqx41vtra5nwpz3hd"));
        Assert.Equal("5bA8TQsvIWt68fHYMMLMig==", Etc.EncryptText("Parkline", CSaveGame.key));
    }

    [Fact]
    public void Bytes_are_the_stored_text_in_UTF8()
    {
        var save = new CSaveGame();
        save.data.Gold = 77;
        // ToBytesFromDiskString returns the text of the last save, so it is empty until SaveToDisk
        // has filled json. ToBytes instead enciphers the present data and works without a save.
        Assert.Empty(save.ToBytesFromDiskString());
        Assert.Equal(Encoding.UTF8.GetBytes(save.ToString()), save.ToBytes());
        save.SaveToDisk();
        Assert.Equal(Encoding.UTF8.GetBytes(save.json), save.ToBytesFromDiskString());
        // Completes the circle: the bytes of the saved text read back into a record with the same
        // Gold.
        Assert.Equal(77, CSaveGame.FromBytes(save.ToBytesFromDiskString()).data.Gold);
    }

    // ---- cipher settings ----

    [Fact]
    public void Cipher_settings_from_the_settings_file_are_taken_and_make_other_texts()
    {
        // Pins the built-in password and salt as literals. Changing either would make records
        // already stored with them unreadable.
        Assert.Equal("7mqx41vtra5nwpz3hc", CSaveGame.key);
        Assert.Equal(new byte[] { 9, 4, 6, 3, 8, 2, 7, 5 }, Etc.saltBytes);
        byte[] salt = [1, 2, 3, 4, 5, 6, 7, 8, 9];
        Assert.True(CSaveGame.UseCipherSettings("from the settings", salt));
        // Changing the caller's array after the call must not reach the cipher: Etc.saltBytes
        // still starts with 1 two lines below, so the settings hold a copy.
        salt[0] = 99;
        Assert.Equal("from the settings", CSaveGame.key);
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, Etc.saltBytes);
        string text = new CSaveGame().ToString();
        // New settings have to change the stored text, and the same settings have to read it back
        // to an unchanged default record.
        Assert.NotEqual(DefaultRecordBase64, text);
        Assert.Equal(DefaultRecordJson, PlainJson.ToJson(CSaveGame.FromString(text).data));
    }

    /// <summary>
    /// PBKDF2 is given at least 8 salt bytes here, so 7 is the nearest refused length and 8 is used
    /// where only the password is at fault. A length of -1 stands for a null salt.
    /// </summary>
    [Theory]
    [InlineData("pw", 7, "the salt has 7 bytes; PBKDF2 needs at least 8")]
    [InlineData("pw", 0, "the salt has 0 bytes")]
    [InlineData("pw", -1, "the salt is missing")]
    [InlineData("", 8, "the password text is empty")]
    [InlineData(null, 8, "the password text is empty")]
    public void Bad_cipher_settings_are_refused_with_a_reason_and_the_defaults_stay(string? password, int saltLength, string reason)
    {
        using LogRecording log = Log.Record();
        byte[]? salt = saltLength < 0 ? null : new byte[saltLength];
        // Settings are taken as a pair or not at all. With "pw" and 7 salt bytes the password
        // alone would be acceptable, yet the key below is still the default one.
        Assert.False(CSaveGame.UseCipherSettings(password, salt));
        Assert.Equal(CSaveGame.DefaultPassword, CSaveGame.key);
        Assert.Equal(Etc.DefaultSaltBytes, Etc.saltBytes);
        LogEntry error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(reason, error.Message);
        Assert.Contains("built-in", error.Message);
        // Comparing the enciphered record as well shows that the refused values did not reach the
        // key in use, beyond the two fields checked above.
        Assert.Equal(DefaultRecordBase64, new CSaveGame().ToString());
    }

    // ---- loading and saving ----

    [Fact]
    public void With_no_stored_text_the_load_gives_a_new_players_record()
    {
        // Guards the premise: the world must start without a stored record, or the checks below
        // would describe a loaded one.
        Assert.False(PlayerPrefs.HasKey(CSaveGame.StoreKey));
        CSaveGame save = CSaveGame.LoadFromDisk();
        Assert.Equal(3, save.data.ContinueTicket);
        // Of the 32 chapters only the first is open for a new player: one true followed by 31
        // false.
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, 31)), save.data.ChapterOpen);
        Assert.Equal(TimeSpan.Zero, save.mPlayingTime);
        // The load time is taken from the harness clock. It is the starting point from which the
        // next save counts play time.
        Assert.Equal(h.Clock.UtcNow, save.mLoadedTime);
        // A missing text is a normal first start, not damage, so nothing is set aside.
        Assert.Empty(BackupFiles());
    }

    [Fact]
    public void Save_writes_the_stored_text_under_gamestate()
    {
        var save = new CSaveGame();
        save.data.Gold = 500;
        save.SaveToDisk();
        // The key is written out here instead of using StoreKey, so renaming the constant's value,
        // which would orphan existing saves, fails the test.
        Assert.Equal(save.json, PlayerPrefs.GetString("gamestate"));
        Assert.Equal(save.ToString(), save.json);
        // Reads the file itself and not PlayerPrefs, which shows that SaveToDisk has the
        // preferences written at once and does not leave the record only in memory.
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(h.DataFolder, "prefs.json")));
        Assert.Equal(save.json, prefs.RootElement.GetProperty("gamestate").GetString());
    }

    [Fact]
    public void Save_then_load_gives_back_every_field_including_the_camera_angle_and_all_chapter_arrays()
    {
        // The clock does not move during this test, so the save adds nothing to the play time and
        // 123456.5 ms can be compared exactly, half millisecond included.
        var save = new CSaveGame { mPlayingTime = TimeSpan.FromMilliseconds(123456.5) };
        RecordFiller.FillWithNonDefaults(save.data);
        var fresh = new SaveData();
        // Checks the filler before the round trip. A field left at its default would look
        // correctly restored even if it were never stored, so a newly added field has to be filled
        // too. The ShapeFields are exempt.
        foreach (FieldInfo f in SaveDataTests.Fields.Where(f => !RecordFiller.ShapeFields.Contains(f.Name)))
        {
            Assert.False(Same(f.GetValue(fresh), f.GetValue(save.data)), $"{f.Name} was not filled");
        }

        save.SaveToDisk();
        // The save writes TotalMilliseconds from the playing time, replacing whatever the record
        // held there.
        Assert.Equal(123456.5, save.data.TotalMilliseconds);
        CSaveGame back = CSaveGame.LoadFromDisk();

        foreach (FieldInfo f in SaveDataTests.Fields)
        {
            // Goes over the fields by reflection, so a field added to SaveData is covered without
            // touching this test, and the message names the one that differs.
            Assert.True(Same(f.GetValue(save.data), f.GetValue(back.data)), $"{f.Name} differs after the round trip");
        }
        // Vector3 is not a plain JSON value, so its three components are checked by number. The
        // negative and fractional parts would expose rounding or a lost sign.
        Assert.Equal(new Vector3(1.25f, -33.5f, 359.75f), back.data.CameraAngle);
        Assert.Equal(save.data.GetStar19, back.data.GetStar19);
        Assert.Equal(TimeSpan.FromMilliseconds(123456.5), back.mPlayingTime);
        Assert.Empty(BackupFiles());
    }

    [Fact]
    public void Play_time_goes_on_between_saves_and_across_a_restart()
    {
        var save = CSaveGame.LoadFromDisk();
        h.Clock.Advance(TimeSpan.FromSeconds(3));
        save.SaveToDisk();
        double first = save.data.TotalMilliseconds;
        // The second save may count only the time since the first. Counting from the load again
        // would add 13 seconds instead of 10 and give 16000 ms.
        h.Clock.Advance(TimeSpan.FromSeconds(10));
        save.SaveToDisk();
        double second = save.data.TotalMilliseconds;
        Assert.Equal(3000, first, 6);
        Assert.Equal(10000, second - first, 6);

        // A restart: the game is closed for an hour, then opens its preferences from the disk and loads the record again.
        h.Clock.Advance(TimeSpan.FromHours(1));
        // A new store on the same folder drops what the old one held in memory, so the load below
        // depends on what the saves put on the disk.
        h.World.Preferences = new Parkline.Engine.Storage.PreferenceStore(h.DataFolder);
        CSaveGame again = CSaveGame.LoadFromDisk();
        // 3000 + 10000 = 13000 ms. The hour passed before this load, and counting starts at the
        // load time, so it is left out.
        Assert.Equal(TimeSpan.FromMilliseconds(13000), again.TotalPlayingTime);
        h.Clock.Advance(TimeSpan.FromMilliseconds(2500.5));
        again.SaveToDisk();
        // 13000 + 2500.5 = 15500.5 ms. The comparison rounds to six decimals because the total is
        // a sum of doubles, not a copied value.
        Assert.Equal(15500.5, again.data.TotalMilliseconds, 6);
        Assert.Equal(15500.5, CSaveGame.LoadFromDisk().data.TotalMilliseconds, 6);
    }

    [Fact]
    public void A_reset_keeps_the_play_time_going()
    {
        var save = new CSaveGame();
        h.Clock.Advance(TimeSpan.FromSeconds(5));
        save.data.Gold = 9;
        // clear resets the fields of the record, but the playing time is kept by the CSaveGame
        // around it. The save therefore writes 5000 ms although the record was emptied a moment
        // before.
        save.data.clear();
        save.SaveToDisk();
        Assert.Equal(0, save.data.Gold);
        Assert.Equal(5000, save.data.TotalMilliseconds, 6);
    }

    [Fact]
    public void Opening_everything_through_the_chapter_arrays_survives_a_save_and_leaves_clears_and_stars()
    {
        // What the progress service's AllOpenData does with the record.
        var save = new CSaveGame();
        // One cleared stage and one star count serve as markers: opening everything must leave
        // both as they are.
        save.data.StageClear03[1] = true;
        save.data.GetStar03[1] = 2;
        Array.Fill(save.data.GetCar, true);
        Array.Fill(save.data.ChapterOpen, true);
        // StageOpenOf has to return the record's own array. If it returned a copy, these zeros
        // would be lost and the check after the load would fail.
        for (int c = 0; c < SaveData.ChapterCount; c++) Array.Fill(save.data.StageOpenOf(c), 0);
        save.SaveToDisk();

        SaveData back = CSaveGame.LoadFromDisk().data;
        Assert.All(back.GetCar, Assert.True);
        Assert.All(back.ChapterOpen, Assert.True);
        for (int c = 0; c < SaveData.ChapterCount; c++) Assert.All(back.StageOpenOf(c), s => Assert.Equal(0, s));
        Assert.Equal([false, true, false, false, false, false], back.StageClear03);
        // The total of 1 covers the marker and the chapter flags together, so no chapter became
        // cleared by being opened.
        Assert.Equal(1, back.StageClear03.Count(x => x) + back.ChapterClear.Count(x => x));
        Assert.Equal([0, 2, 0, 0, 0, 0], back.GetStar03);
    }

    // ---- reading damaged or partial texts ----

    [Fact]
    public void Keys_missing_from_the_stored_text_keep_the_defaults()
    {
        // The text holds just three keys, as a record from before the other fields existed would.
        // Each remaining field has to come from a new SaveData.
        Store("{\"Gold\":5,\"SoundOn\":false,\"StageOpen01\":[0,0,0,0,0,0]}");
        SaveData d = CSaveGame.LoadFromDisk().data;
        Assert.Equal(5, d.Gold);
        Assert.False(d.SoundOn);
        Assert.Equal([0, 0, 0, 0, 0, 0], d.StageOpen01);
        Assert.Equal(3, d.ContinueTicket);
        Assert.Equal("playerID", d.playerID);
        Assert.Equal(new Vector3(15, 0, 0), d.CameraAngle);
        // A new record still has its own defaults after the load wrote zeros into this one, so
        // default arrays are not shared between records.
        Assert.Equal([1, 1, 1, 1, 1, 3], new SaveData().StageOpen01);
        Assert.Equal([1, 1, 2, 1, 2, 2, 3, 4], d.StageOpen19);
        Assert.Equal([2, 2, 10, 1, 20, 10], d.AchievementCondition);
        // Missing keys are filled in quietly; the text still counts as readable and no copy is set
        // aside.
        Assert.Empty(BackupFiles());
    }

    [Fact]
    public void Arrays_of_the_wrong_length_are_cut_or_padded_with_the_defaults_and_nulls_replaced()
    {
        using LogRecording log = Log.Record();
        // Covers the ways an array can be wrong: too short (GetCar, StageOpen31, ChapterOpen), too
        // long (CarPrice with 22, StageOpen19 with 10), empty (GetStar00) and null. playerID adds
        // a null string.
        Store("{\"playerID\":null,\"GetCar\":[true],\"CarPrice\":[1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20,21,22]," +
              "\"StageOpen19\":[0,0,0,0,0,0,0,0,0,0],\"StageOpen31\":[0],\"GetStar00\":[],\"StageClear02\":null," +
              "\"AchievementCondition\":null,\"ChapterOpen\":[true,true]}");
        SaveData d = CSaveGame.LoadFromDisk().data;

        var fresh = new SaveData();
        // Compares the lengths of all array fields with those of a new record, so the rule also
        // holds for arrays that the text above does not mention.
        foreach (FieldInfo f in SaveDataTests.Fields.Where(f => f.FieldType.IsArray))
        {
            Assert.Equal(((Array)f.GetValue(fresh)!).Length, ((Array)f.GetValue(d)!).Length);
        }
        Assert.Equal("playerID", d.playerID);
        // The one stored element is kept and the rest come from the defaults at the same
        // positions. Index 2 is true because the default record owns that car, not because of the
        // stored text.
        Assert.Equal([true, false, true], d.GetCar[..3]);
        // 22 prices are cut at the end to 20, which keeps 1 to 20 and drops 21 and 22.
        Assert.Equal(Enumerable.Range(1, 20), d.CarPrice);
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0], d.StageOpen19);
        // The stored 0 takes index 0 and the defaults 1, 1, 2 fill the other three. Padding with
        // zeros would have opened the whole chapter.
        Assert.Equal([0, 1, 1, 2], d.StageOpen31);
        Assert.Equal([0, 0, 0], d.GetStar00);
        Assert.Equal(new bool[8], d.StageClear02);
        Assert.Equal([2, 2, 10, 1, 20, 10], d.AchievementCondition);
        Assert.Equal([true, true, false], d.ChapterOpen[..3]);

        // All mended fields are gathered in one warning, which names each with what was wrong, so
        // a badly damaged record does not flood the log.
        string warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.Contains("GetCar had 1 elements instead of 20", warning);
        Assert.Contains("StageClear02 was null", warning);
        Assert.Empty(BackupFiles());

        // Every index the game uses is now safe.
        for (int c = 0; c < d.MaxChapter; c++)
        {
            Assert.True(d.ChapterOpen[c] || !d.ChapterOpen[c]);
            // Reads the three per-stage arrays over the record's own chapter and stage counts. The
            // sum is thrown away; the point is that no index goes out of range.
            for (int s = 0; s < d.ChapterMaxStage[c]; s++) _ = d.StageOpenOf(c)[s] + d.GetStarOf(c)[s] + (d.StageClearOf(c)[s] ? 1 : 0);
        }
    }

    [Fact]
    public void The_record_shape_and_the_index_fields_are_mended_from_a_damaged_text()
    {
        // The values sit at or past the limits: 40 chapters against 32, nine stages where some
        // chapters have three, and car index 20 where the last is 19. PlayChapter is below zero,
        // and the play time is not a number.
        Store("{\"MaxChapter\":40,\"ChapterMaxStage\":[9,9,9,9,9,9,9,9,9,9,9,9,9,9,9,9,9,9,9,9,9,9,9,9,9,9,9,9,9,9,9,9]," +
              "\"SelectCar\":20,\"PlayChapter\":-1,\"Language\":10,\"TotalMilliseconds\":\"NaN\",\"Gold\":42}");
        CSaveGame save = CSaveGame.LoadFromDisk();
        SaveData d = save.data;
        Assert.Equal(32, d.MaxChapter);
        // The chapter and stage counts are taken from the defaults and not from the text, because
        // loops over them index arrays of fixed length.
        Assert.Equal(new SaveData().ChapterMaxStage, d.ChapterMaxStage);
        Assert.Equal(0, d.SelectCar);
        Assert.Equal(0, d.PlayChapter);
        Assert.Equal(0, d.Language);
        Assert.Equal(0, d.TotalMilliseconds);
        // The mended 0 has to reach the playing time as well, since that is what the next save
        // builds on.
        Assert.Equal(TimeSpan.Zero, save.mPlayingTime);
        // Only the bad fields are reset; a sound value in the same text survives.
        Assert.Equal(42, d.Gold);
    }

    [Fact]
    public void A_text_altered_in_one_Base64_character_gives_the_default_record_and_is_kept_byte_for_byte()
    {
        var save = new CSaveGame();
        save.data.Gold = 1234;
        save.SaveToDisk();
        // Starts from a real save, so just one character separates this text from a readable one.
        // The helper makes sure that the change breaks the padding.
        string bad = AlterForBadPadding(save.json);
        PlayerPrefs.SetString(CSaveGame.StoreKey, bad);

        using LogRecording log = Log.Record();
        CSaveGame loaded = CSaveGame.LoadFromDisk();

        Assert.Equal(DefaultRecordJson, PlainJson.ToJson(loaded.data));
        string backup = Assert.Single(BackupFiles());
        Assert.Equal("gamestate.unreadable-20260101-120000.txt", Path.GetFileName(backup));
        // The backup holds the damaged text exactly as stored, so it stays possible to examine or
        // restore it later.
        Assert.Equal(Encoding.UTF8.GetBytes(bad), File.ReadAllBytes(backup));
        LogEntry warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("does not decipher", warning.Message);
        Assert.Contains(backup, warning.Message);
        // Loading leaves the stored text alone. Until the next save the same bad text is still
        // there, and a second load would meet it again.
        Assert.Equal(bad, PlayerPrefs.GetString(CSaveGame.StoreKey));

        // The first save then replaces the bad text; the backup stays.
        loaded.SaveToDisk();
        // The load after the save succeeds and adds no backup, so the count stays at the one made
        // for the damaged text.
        Assert.Equal(3, CSaveGame.LoadFromDisk().data.ContinueTicket);
        Assert.Single(BackupFiles());
    }

    /// <summary>
    /// The three cases stop at different steps. The first has characters outside the Base64
    /// alphabet, the second decodes to one full 16-byte block that does not decipher, and the third
    /// gives only 3 bytes, which is no whole block.
    /// </summary>
    [Theory]
    [InlineData("not*base64!", "not valid Base64")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==", "does not decipher")]
    [InlineData("AAAA", "does not decipher")]
    public void A_text_that_is_not_a_cipher_text_gives_the_default_record_and_a_backup(string text, string reason)
    {
        // Set directly and not through Store, which would encipher the text and make it readable.
        PlayerPrefs.SetString(CSaveGame.StoreKey, text);
        using LogRecording log = Log.Record();
        Assert.Equal(DefaultRecordJson, PlainJson.ToJson(CSaveGame.LoadFromDisk().data));
        Assert.Equal(text, File.ReadAllText(Assert.Single(BackupFiles())));
        Assert.Contains(reason, Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);
    }

    /// <summary>
    /// No JSON at all, a word for a number, a list instead of an object, and a number where the
    /// camera vector belongs. The last two pair 1e39, too large for a float or an int, with a
    /// mistyped field or a repeated key, and must end in the same way.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Gold\":\"many\"}")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"CameraAngle\":5}")]
    [InlineData("{\"Gold\":1e39,\"Ruby\":\"many\"}")]
    [InlineData("{\"Gold\":1e39,\"Gold\":2}")]
    public void A_text_that_deciphers_to_no_record_gives_the_default_record_and_a_backup(string plain)
    {
        // Store uses the right password and salt, so deciphering succeeds and the failure has to
        // come from reading the JSON. The expected reason differs from the cipher errors for that
        // cause.
        Store(plain);
        string stored = PlayerPrefs.GetString(CSaveGame.StoreKey);
        using LogRecording log = Log.Record();
        Assert.Equal(DefaultRecordJson, PlainJson.ToJson(CSaveGame.LoadFromDisk().data));
        // The backup keeps the enciphered text as it stood in the preferences, not the deciphered
        // JSON.
        Assert.Equal(stored, File.ReadAllText(Assert.Single(BackupFiles())));
        Assert.Contains("is not a progress record", Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message);
    }

    [Fact]
    public void FromString_passes_its_errors_to_the_caller_and_makes_no_backup()
    {
        // One case for each step: Base64, cipher, JSON. FromString lets the exception out;
        // LoadFromDisk is the one that turns such a failure into defaults, a warning and a backup.
        Assert.Throws<FormatException>(() => CSaveGame.FromString("not*base64!"));
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => CSaveGame.FromString("AAAA"));
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => CSaveGame.FromString(Etc.EncryptText("[]", CSaveGame.key)));
        Assert.Empty(BackupFiles());
    }

    [Fact]
    public void A_save_of_another_game_or_key_gives_the_default_record_and_a_backup()
    {
        // The text is well formed and complete, only made with another password and salt. That
        // tells a foreign save apart from a damaged one, though the load treats both alike.
        Assert.True(CSaveGame.UseCipherSettings("someone else", [1, 1, 1, 1, 1, 1, 1, 1]));
        var foreign = new CSaveGame();
        foreign.data.Gold = 999;
        foreign.SaveToDisk();
        // Has to come between the save and the load; with the foreign settings still in force the
        // record would simply be read and Gold would be 999.
        CSaveGame.UseDefaultCipherSettings();

        Assert.Equal(0, CSaveGame.LoadFromDisk().data.Gold);
        Assert.Equal(foreign.json, File.ReadAllText(Assert.Single(BackupFiles())));
    }

    [Fact]
    public void Backups_never_overwrite_an_earlier_one()
    {
        // The exclamation mark is not a Base64 character, so each of these short texts is
        // unreadable and makes one backup when loaded.
        PlayerPrefs.SetString(CSaveGame.StoreKey, "first!");
        CSaveGame.LoadFromDisk();
        PlayerPrefs.SetString(CSaveGame.StoreKey, "second!");
        CSaveGame.LoadFromDisk();
        PlayerPrefs.SetString(CSaveGame.StoreKey, "third!");
        CSaveGame.LoadFromDisk();
        // The first three loads share one clock second, so their backups would have the same name
        // and get -2 and -3 added. One second later the time in the name differs and no number is
        // needed.
        h.Clock.Advance(TimeSpan.FromSeconds(1));
        PlayerPrefs.SetString(CSaveGame.StoreKey, "later!");
        CSaveGame.LoadFromDisk();

        // The order is that of the names, not of the writing: by ordinal comparison '-' comes
        // before '.', so the numbered files precede the first one. Each name is paired with its
        // content to show that none was overwritten.
        Assert.Equal(
            [
                ("gamestate.unreadable-20260101-120000-2.txt", "second!"),
                ("gamestate.unreadable-20260101-120000-3.txt", "third!"),
                ("gamestate.unreadable-20260101-120000.txt", "first!"),
                ("gamestate.unreadable-20260101-120001.txt", "later!"),
            ],
            BackupFiles().Select(p => (Path.GetFileName(p), File.ReadAllText(p))).OrderBy(p => p.Item1, StringComparer.Ordinal));
    }

    [Fact]
    public void A_backup_that_cannot_be_written_is_logged_as_an_error_and_the_load_still_gives_defaults()
    {
        // An ordinary file stands where the data folder's parent would have to be. No folder can
        // be made below a file, so writing the backup fails without relying on access rights.
        string blocker = Path.Combine(h.DataFolder, "a-file");
        File.WriteAllText(blocker, "");
        h.World.Preferences = new Parkline.Engine.Storage.PreferenceStore(Path.Combine(blocker, "data"));
        // The text is still found by the load although the store's folder cannot exist, since the
        // preferences answer from memory.
        PlayerPrefs.SetString(CSaveGame.StoreKey, "damaged!");

        using LogRecording log = Log.Record();
        CSaveGame loaded = CSaveGame.LoadFromDisk();

        // Failing to keep the copy must not stop the game from starting: the load still returns
        // the default record, here seen by its 3 continue tickets.
        Assert.Equal(3, loaded.data.ContinueTicket);
        LogEntry error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        // The one error carries both facts, that the copy failed and why the text was unreadable,
        // as there is no backup file left to look at.
        Assert.Contains("could not be kept", error.Message);
        Assert.Contains("not valid Base64", error.Message);
    }

    [Fact]
    public void The_load_logs_the_length_of_the_stored_text()
    {
        // Recording starts only after this save, so the message found below belongs to the load.
        new CSaveGame().SaveToDisk();
        using LogRecording log = Log.Record();
        CSaveGame.LoadFromDisk();
        // Counted from the stored text itself, so the test holds when the record grows and its
        // length changes.
        int bytes = Encoding.UTF8.GetByteCount(PlayerPrefs.GetString(CSaveGame.StoreKey));
        Assert.Contains(log.Messages, m => m.Contains($"{bytes} bytes"));
    }

    // ---- helpers ----

    /// <summary>Stores a JSON text enciphered with the settings in use, as a save would.</summary>
    private static void Store(string plainJson) =>
        PlayerPrefs.SetString(CSaveGame.StoreKey, Etc.EncryptText(plainJson, CSaveGame.key));

    /// <summary>
    /// Lists by the name prefix only, so numbered and unnumbered backups are both found. GetFiles
    /// promises no order, which is why the test with several backups sorts them.
    /// </summary>
    private string[] BackupFiles() => Directory.GetFiles(h.DataFolder, CSaveGame.UnreadableBackupPrefix + "*");

    /// <summary>
    /// Compares arrays element by element, where plain Equals on two arrays would only compare
    /// references. Other values fall back to their own Equals, and two nulls are equal.
    /// </summary>
    private static bool Same(object? a, object? b) => StructuralComparisons.StructuralEqualityComparer.Equals(a, b);

    /// <summary>
    /// Changes one Base64 character of the last cipher block (the one before the padding) so that the
    /// deciphered padding is wrong; tries the alphabet until the padding check fails.
    /// </summary>
    private static string AlterForBadPadding(string text)
    {
        // The third character from the end, not counting '='. For a text of 24 characters ending
        // in "==" this is index 22 - 3 = 19. It lies in the last block and carries only data bits,
        // unlike the final character before the '=' signs.
        int at = text.TrimEnd('=').Length - 3;
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/";
        foreach (char c in alphabet)
        {
            // Putting the same character back would leave the text readable, so it is passed over.
            if (c == text[at]) continue;
            string altered = text[..at] + c + text[(at + 1)..];
            try
            {
                // Only the exception matters, not the text returned. A changed last block
                // deciphers to scrambled bytes, which can by chance end in valid padding; then the
                // loop goes on to the next character.
                Etc.DecryptText(altered, CSaveGame.key);
            }
            catch (System.Security.Cryptography.CryptographicException)
            {
                return altered;
            }
        }
        // Stops the test with a clear message instead of handing back a text that still deciphers,
        // which would make the caller's checks fail for a misleading reason.
        throw new InvalidOperationException("No one-character change broke the padding.");
    }
}
