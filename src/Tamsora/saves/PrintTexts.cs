/*
 * Holds the messages for printing a slot's paper doll: one for work in progress, one for success
 * and one for failure. Each message is a single LocalizedText built from fourteen strings, and
 * only a string's position ties it to its language. The order, from English and Japanese through
 * to Italian and Indonesian, is the same in each message, so a string added, dropped or moved in
 * one shifts the languages after it.
 */
using Tamsora.App;

namespace Tamsora.Saves;

/// <summary>Texts of a slot's print sheet.</summary>
public static class PrintTexts
{
    /// <summary>{0}: the file, as the player's file manager shows it.</summary>
    public static readonly LocalizedText PrintSaved = new(
        "The paper doll to print has been saved to the following file.\n\n{0}",
        "印刷用の着せ替え人形を次のファイルに保存しました。\n\n{0}",
        "인쇄용 종이 인형을 다음 파일에 저장했습니다.\n\n{0}",
        "可打印的纸娃娃已保存到以下文件。\n\n{0}",
        "可列印的紙娃娃已儲存至以下檔案。\n\n{0}",
        "La poupée en papier à imprimer a été enregistrée dans le fichier suivant.\n\n{0}",
        "Die Anziehpuppe zum Ausdrucken wurde in der folgenden Datei gespeichert.\n\n{0}",
        "La muñeca de papel para imprimir se guardó en el siguiente archivo.\n\n{0}",
        "A boneca de papel para imprimir foi salva no seguinte arquivo.\n\n{0}",
        "Бумажная кукла для печати сохранена в следующий файл.\n\n{0}",
        "บันทึกตุ๊กตากระดาษสำหรับพิมพ์ไปยังไฟล์ต่อไปนี้แล้ว\n\n{0}",
        "Búp bê giấy để in đã được lưu vào tệp sau.\n\n{0}",
        "La bambola di carta da stampare è stata salvata nel seguente file.\n\n{0}",
        "Boneka kertas untuk dicetak telah disimpan ke file berikut.\n\n{0}");

    /// <summary>While the sheet is drawn and written.</summary>
    public static readonly LocalizedText Printing = new(
        "Making the paper doll...",
        "着せ替え人形を作成中…",
        "종이 인형을 만드는 중...",
        "正在制作纸娃娃……",
        "正在製作紙娃娃……",
        "Création de la poupée en papier...",
        "Die Anziehpuppe wird erstellt...",
        "Creando la muñeca de papel...",
        "Criando a boneca de papel...",
        "Создание бумажной куклы...",
        "กำลังสร้างตุ๊กตากระดาษ...",
        "Đang tạo búp bê giấy...",
        "Creazione della bambola di carta...",
        "Membuat boneka kertas...");

    /// <summary>
    /// The outcome text for a sheet that was not saved, the counterpart of PrintSaved. Its strings
    /// have no {0}, so a file name or cause passed as a format argument would not appear. Showing
    /// one takes a placeholder in all fourteen strings and a value from the code that displays
    /// them.
    /// </summary>
    public static readonly LocalizedText PrintFailed = new(
        "The paper doll could not be saved.",
        "着せ替え人形を保存できませんでした。",
        "종이 인형을 저장할 수 없습니다.",
        "无法保存纸娃娃。",
        "無法儲存紙娃娃。",
        "Impossible d'enregistrer la poupée en papier.",
        "Die Anziehpuppe konnte nicht gespeichert werden.",
        "No se pudo guardar la muñeca de papel.",
        "Não foi possível salvar a boneca de papel.",
        "Не удалось сохранить бумажную куклу.",
        "ไม่สามารถบันทึกตุ๊กตากระดาษได้",
        "Không thể lưu búp bê giấy.",
        "Impossibile salvare la bambola di carta.",
        "Boneka kertas tidak dapat disimpan.");
}
