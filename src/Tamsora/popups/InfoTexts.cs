/*
 * Supplies the information popup's wording as static values; there is no logic here. Every entry
 * passes fourteen strings in one fixed language order (English, Japanese, Korean, Simplified and
 * Traditional Chinese, French, German, Spanish, Portuguese, Russian, Thai, Vietnamese, Italian,
 * Indonesian), so a string's position decides which players read it. InfoController takes most
 * messages by name and picks from the two lists with a clamped number, then resolves the text in
 * the player's language when the message shows. Static fields initialise in source order, so each
 * entry must stay above the list that holds it, or the list would capture an unset value.
 */
using Tamsora.App;

namespace Tamsora.Popups;

/// <summary>
/// Messages and button labels of the information popup. The picture and movie results are in
/// <see cref="Capture.CaptureTexts"/>, the saved-outfit failures beyond these in <see cref="Saves.SaveLoadTexts"/>.
/// </summary>
public static class InfoTexts
{
    /// <summary>
    /// InfoController.FailDelete shows this with the warning sound and only the okay button, so
    /// closing it runs nothing. The sentence names the kinds that cannot be removed; a change to
    /// that set has to be made in all fourteen strings.
    /// </summary>
    public static readonly LocalizedText FailDelete = new(
        "Front Hair, Facial Expressions, Colors, and Backgrounds can not be removed.",
        "前髪、表情、カラー、背景は削除できません。",
        "앞머리, 표정, 색상, 배경은 제거할 수 없습니다.",
        "刘海、表情、颜色和背景无法移除。",
        "瀏海、表情、顏色和背景無法移除。",
        "La frange, les expressions, les couleurs et les arrière-plans ne peuvent pas être retirés.",
        "Pony, Gesichtsausdrücke, Farben und Hintergründe können nicht entfernt werden.",
        "El flequillo, las expresiones, los colores y los fondos no se pueden quitar.",
        "Franja, expressões, cores e fundos não podem ser removidos.",
        "Чёлку, выражение лица, цвета и фон удалить нельзя.",
        "ไม่สามารถลบผมหน้า สีหน้า สี และพื้นหลังได้",
        "Không thể xóa tóc mái, biểu cảm, màu sắc và hình nền.",
        "Frangia, espressioni, colori e sfondi non possono essere rimossi.",
        "Poni, ekspresi wajah, warna, dan latar belakang tidak dapat dihapus.");

    public static readonly LocalizedText ResetWarning = new(
        "Any unsaved data will be deleted.\nWould you like to reset it?",
        "保存されていないデータはすべて削除されます。\n初期化しますか？",
        "저장되지 않은 데이터는 모두 삭제됩니다.\n초기화 하겠습니까?",
        "所有未保存的数据都将被删除。\n确定要初始化吗？",
        "所有未儲存的資料都將被刪除。\n確定要重置嗎？",
        "Toutes les données non sauvegardées seront supprimées.\nVoulez-vous réinitialiser\u00A0?",
        "Alle nicht gespeicherten Daten werden gelöscht.\nMöchtest du das Spiel zurücksetzen?",
        "Se borrarán todos los datos no guardados.\n¿Quieres reiniciar?",
        "Todos os dados não salvos serão apagados.\nDeseja reiniciar?",
        "Все несохранённые данные будут удалены.\nВы хотите всё сбросить?",
        "ข้อมูลที่ยังไม่ได้บันทึกทั้งหมดจะถูกลบ\nต้องการเริ่มต้นใหม่หรือไม่",
        "Mọi dữ liệu chưa lưu sẽ bị xóa.\nBạn có muốn đặt lại không?",
        "Tutti i dati non salvati verranno eliminati.\nVuoi reimpostare il gioco?",
        "Semua data yang belum disimpan akan dihapus.\nApakah kamu ingin mengatur ulang?");

    /// <summary>
    /// Entry 1 of Warnings, where OnHidden calls GC_Controller.Exit after the window has closed.
    /// Its first sentence is the same as in ResetWarning in every language, so a rewording there
    /// belongs here too. Swapping the two in the list would make the popup ask one question and
    /// carry out the other, because OnHidden tests the numbers and not the texts.
    /// </summary>
    public static readonly LocalizedText ExitWarning = new(
        "Any unsaved data will be deleted.\nAre you sure you want to exit the game?",
        "保存されていないデータはすべて削除されます。\nゲームを終了しますか？",
        "저장되지 않은 데이터는 모두 삭제됩니다.\n게임을 종료하겠습니까?",
        "所有未保存的数据都将被删除。\n确定要退出游戏吗？",
        "所有未儲存的資料都將被刪除。\n確定要結束遊戲嗎？",
        "Toutes les données non sauvegardées seront supprimées.\nVoulez-vous vraiment quitter le jeu\u00A0?",
        "Alle nicht gespeicherten Daten werden gelöscht.\nMöchtest du das Spiel wirklich verlassen?",
        "Se borrarán todos los datos no guardados.\n¿Seguro que quieres salir del juego?",
        "Todos os dados não salvos serão apagados.\nTem certeza de que deseja sair do jogo?",
        "Все несохранённые данные будут удалены.\nВы уверены, что хотите выйти из игры?",
        "ข้อมูลที่ยังไม่ได้บันทึกทั้งหมดจะถูกลบ\nแน่ใจหรือไม่ว่าต้องการออกจากเกม",
        "Mọi dữ liệu chưa lưu sẽ bị xóa.\nBạn có chắc muốn thoát trò chơi không?",
        "Tutti i dati non salvati verranno eliminati.\nVuoi davvero uscire dal gioco?",
        "Semua data yang belum disimpan akan dihapus.\nApakah kamu yakin ingin keluar dari game?");

    /// <summary>Warnings by the number the popup is asked with: 0 reset the stage, 1 leave the stage.</summary>
    public static readonly IReadOnlyList<LocalizedText> Warnings = [ResetWarning, ExitWarning];

    /// <summary>{0}: the item limit, in plain decimal.</summary>
    public static readonly LocalizedText ItemLimitReached = new(
        "Maximum number of items has been reached.\n\n{0}",
        "アイテムの数が上限に達しました。\n\n{0}",
        "아이템 개수가 최대입니다.\n\n{0}",
        "物品数量已达上限。\n\n{0}",
        "物品數量已達上限。\n\n{0}",
        "Le nombre maximum d'objets a été atteint.\n\n{0}",
        "Die maximale Anzahl an Gegenständen wurde erreicht.\n\n{0}",
        "Se alcanzó el número máximo de objetos.\n\n{0}",
        "O número máximo de itens foi atingido.\n\n{0}",
        "Достигнуто максимальное количество предметов.\n\n{0}",
        "จำนวนไอเทมถึงขีดจำกัดแล้ว\n\n{0}",
        "Đã đạt số lượng vật phẩm tối đa.\n\n{0}",
        "Hai raggiunto il numero massimo di oggetti.\n\n{0}",
        "Jumlah item sudah mencapai batas maksimum.\n\n{0}");

    /// <summary>
    /// Entry 0 of DeleteAllItemsByKind, and also what InfoController shows for a negative kind,
    /// since it clamps the number to 0 to 4. The kind only chooses the question: on confirmation
    /// OnHidden calls GC_Controller.DeleteAllItems without passing it on, so the text must agree
    /// with what the stage will delete by itself. The no-break spaces inside the French guillemets
    /// keep the marks attached to the word.
    /// </summary>
    public static readonly LocalizedText DeleteAllEtcFront = new(
        "Are you sure you want to delete all the 'Misc.' items?",
        "「その他」のアイテムをすべて削除しますか？",
        "모든 기타 아이템을 삭제하겠습니까?",
        "确定要删除所有“其他”物品吗？",
        "確定要刪除所有「其他」物品嗎？",
        "Voulez-vous vraiment supprimer tous les objets «\u00A0Divers\u00A0»\u00A0?",
        "Möchtest du wirklich alle Gegenstände der Kategorie „Sonstiges“ löschen?",
        "¿Seguro que quieres borrar todos los objetos de «Varios»?",
        "Tem certeza de que deseja apagar todos os itens de “Diversos”?",
        "Вы уверены, что хотите удалить все предметы из категории «Разное»?",
        "ต้องการลบไอเทม “อื่นๆ” ทั้งหมดหรือไม่",
        "Bạn có chắc muốn xóa tất cả vật phẩm “Khác” không?",
        "Vuoi davvero eliminare tutti gli oggetti “Varie”?",
        "Apakah kamu yakin ingin menghapus semua item “Lain-lain”?");

    /// <summary>
    /// Entry 1 of DeleteAllItemsByKind. The field name says back, but the player reads of wings in
    /// every language, so go by the text when matching it to a category.
    /// </summary>
    public static readonly LocalizedText DeleteAllEtcBack = new(
        "Are you sure you want to delete all the 'Wing' items?",
        "「翼」のアイテムをすべて削除しますか？",
        "모든 날개류 아이템을 삭제하겠습니까?",
        "确定要删除所有“翅膀”物品吗？",
        "確定要刪除所有「翅膀」物品嗎？",
        "Voulez-vous vraiment supprimer tous les objets «\u00A0Ailes\u00A0»\u00A0?",
        "Möchtest du wirklich alle Gegenstände der Kategorie „Flügel“ löschen?",
        "¿Seguro que quieres borrar todos los objetos de «Alas»?",
        "Tem certeza de que deseja apagar todos os itens de “Asas”?",
        "Вы уверены, что хотите удалить все предметы из категории «Крылья»?",
        "ต้องการลบไอเทม “ปีก” ทั้งหมดหรือไม่",
        "Bạn có chắc muốn xóa tất cả vật phẩm “Cánh” không?",
        "Vuoi davvero eliminare tutti gli oggetti “Ali”?",
        "Apakah kamu yakin ingin menghapus semua item “Sayap”?");

    /// <summary>
    /// Entry 2 of DeleteAllItemsByKind. Here the quoted name stands for the things themselves, not
    /// for a category of items, so the sentence is built differently from the two above and cannot
    /// be made from them by swapping one word. Articles and endings follow the noun too, as in the
    /// Italian "tutti gli" here against "tutte le" for the letters.
    /// </summary>
    public static readonly LocalizedText DeleteAllPets = new(
        "Are you sure you want to delete all the 'Animals'?",
        "「動物」をすべて削除しますか？",
        "모든 동물을 삭제하겠습니까?",
        "确定要删除所有“动物”吗？",
        "確定要刪除所有「動物」嗎？",
        "Voulez-vous vraiment supprimer tous les «\u00A0Animaux\u00A0»\u00A0?",
        "Möchtest du wirklich alle „Tiere“ löschen?",
        "¿Seguro que quieres borrar todos los «Animales»?",
        "Tem certeza de que deseja apagar todos os “Animais”?",
        "Вы уверены, что хотите удалить всех «Животных»?",
        "ต้องการลบ “สัตว์” ทั้งหมดหรือไม่",
        "Bạn có chắc muốn xóa tất cả “Động vật” không?",
        "Vuoi davvero eliminare tutti gli “Animali”?",
        "Apakah kamu yakin ingin menghapus semua “Hewan”?");

    /// <summary>
    /// Entry 3 of DeleteAllItemsByKind. Like the other delete-all questions it is shown without a
    /// sound, with game time paused, and with the delete-all and cancel buttons; bDeleteAllItem is
    /// set only by the delete-all button's handler.
    /// </summary>
    public static readonly LocalizedText DeleteAllSpeechBubbles = new(
        "Are you sure you want to delete all the 'Speech Bubbles'?",
        "「吹き出し」をすべて削除しますか？",
        "모든 말풍선을 삭제하겠습니까?",
        "确定要删除所有“对话气泡”吗？",
        "確定要刪除所有「對話框」嗎？",
        "Voulez-vous vraiment supprimer toutes les «\u00A0Bulles\u00A0»\u00A0?",
        "Möchtest du wirklich alle „Sprechblasen“ löschen?",
        "¿Seguro que quieres borrar todos los «Bocadillos»?",
        "Tem certeza de que deseja apagar todos os “Balões de fala”?",
        "Вы уверены, что хотите удалить все «Речевые облачка»?",
        "ต้องการลบ “กรอบคำพูด” ทั้งหมดหรือไม่",
        "Bạn có chắc muốn xóa tất cả “Bong bóng thoại” không?",
        "Vuoi davvero eliminare tutti i “Fumetti”?",
        "Apakah kamu yakin ingin menghapus semua “Balon Kata”?");

    /// <summary>
    /// Entry 4 and the last of DeleteAllItemsByKind, so the clamp also sends larger numbers here: a
    /// kind of 7 becomes 4 and asks about letters. A new kind needs both a list entry and a higher
    /// upper bound in InfoController.DeleteAllItems, otherwise its number would still end at this
    /// text.
    /// </summary>
    public static readonly LocalizedText DeleteAllLetters = new(
        "Are you sure you want to delete all the 'Letters'?",
        "「文字」をすべて削除しますか？",
        "모든 글자를 삭제하겠습니까?",
        "确定要删除所有“文字”吗？",
        "確定要刪除所有「文字」嗎？",
        "Voulez-vous vraiment supprimer toutes les «\u00A0Lettres\u00A0»\u00A0?",
        "Möchtest du wirklich alle „Buchstaben“ löschen?",
        "¿Seguro que quieres borrar todas las «Letras»?",
        "Tem certeza de que deseja apagar todas as “Letras”?",
        "Вы уверены, что хотите удалить все «Буквы»?",
        "ต้องการลบ “ตัวอักษร” ทั้งหมดหรือไม่",
        "Bạn có chắc muốn xóa tất cả “Chữ cái” không?",
        "Vuoi davvero eliminare tutte le “Lettere”?",
        "Apakah kamu yakin ingin menghapus semua “Huruf”?");

    /// <summary>Delete-all confirmations by multi-item kind: 0 EtcFront, 1 EtcBack, 2 Pet, 3 SpeechBubble, 4 Font.</summary>
    public static readonly IReadOnlyList<LocalizedText> DeleteAllItemsByKind =
        [DeleteAllEtcFront, DeleteAllEtcBack, DeleteAllPets, DeleteAllSpeechBubbles, DeleteAllLetters];

    /// <summary>
    /// The bounds 1 and 999 are written out in each language, unlike ItemLimitReached, which takes
    /// its number through {0}. InfoController.FailedSearch passes no value, so if the accepted
    /// range changes, all fourteen strings must change with it.
    /// </summary>
    public static readonly LocalizedText FailedSearch = new(
        "Please enter a number between 1 and 999.",
        "1から999までの数字を入力してください。",
        "1 에서 999 사이의 숫자를 입력해 주세요.",
        "请输入1到999之间的数字。",
        "請輸入1到999之間的數字。",
        "Veuillez saisir un nombre entre 1 et 999.",
        "Bitte gib eine Zahl zwischen 1 und 999 ein.",
        "Ingresa un número entre 1 y 999.",
        "Insira um número entre 1 e 999.",
        "Введите число от 1 до 999.",
        "กรุณาป้อนตัวเลขระหว่าง 1 ถึง 999",
        "Vui lòng nhập một số từ 1 đến 999.",
        "Inserisci un numero tra 1 e 999.",
        "Masukkan angka antara 1 dan 999.");

    /// <summary>
    /// Asked before a saved slot is deleted. InfoController.DeleteSave keeps the slot in
    /// iSelectedSlot while the question is up, and OnHidden passes it to SL_Controller.DeleteData
    /// only if bDeleteSave was set. The text does not say which slot is meant, so it fits any of
    /// them.
    /// </summary>
    public static readonly LocalizedText DeleteSave = new(
        "Are you sure you want to delete the data?",
        "データを削除しますか？",
        "데이터를 삭제하겠습니까?",
        "确定要删除数据吗？",
        "確定要刪除資料嗎？",
        "Voulez-vous vraiment supprimer les données\u00A0?",
        "Möchtest du die Daten wirklich löschen?",
        "¿Seguro que quieres borrar los datos?",
        "Tem certeza de que deseja apagar os dados?",
        "Вы уверены, что хотите удалить данные?",
        "ต้องการลบข้อมูลหรือไม่",
        "Bạn có chắc muốn xóa dữ liệu này không?",
        "Vuoi davvero eliminare i dati?",
        "Apakah kamu yakin ingin menghapus data ini?");

    /// <summary>
    /// Asked before a save replaces existing data. InfoController.SaveOverwrite stores two numbers,
    /// and the confirmed save uses the position, not the slot: SaveOverwrite(14, 2) ends in
    /// SaveData(2). The save runs in OnHidden, after the closing animation, and not at the moment
    /// of the click.
    /// </summary>
    public static readonly LocalizedText SaveOverwrite = new(
        "Saved data already exists.\nDo you want to overwrite it?",
        "セーブデータがすでにあります。\n上書きしますか？",
        "저장된 데이터가 있습니다.\n덮어쓰겠습니까?",
        "已有保存的数据。\n要覆盖吗？",
        "已有儲存的資料。\n要覆寫嗎？",
        "Des données sont déjà sauvegardées ici.\nVoulez-vous les écraser\u00A0?",
        "Hier sind bereits Daten gespeichert.\nMöchtest du sie überschreiben?",
        "Ya hay datos guardados.\n¿Quieres sobrescribirlos?",
        "Já existem dados salvos.\nDeseja substituí-los?",
        "Сохранённые данные уже есть.\nПерезаписать их?",
        "มีข้อมูลที่บันทึกไว้แล้ว\nต้องการบันทึกทับหรือไม่",
        "Đã có dữ liệu được lưu.\nBạn có muốn ghi đè không?",
        "Esistono già dati salvati.\nVuoi sovrascriverli?",
        "Data tersimpan sudah ada.\nApakah kamu ingin menimpanya?");

    /// <summary>
    /// A plain statement with only the okay button: no flag is set, so OnHidden has nothing to run
    /// for it. It is shown silently, while FailDelete and FailedSearch play the warning sound.
    /// </summary>
    public static readonly LocalizedText LoadEmpty = new(
        "Saved data does not exist.",
        "セーブデータがありません。",
        "저장된 데이터가 없습니다.",
        "没有保存的数据。",
        "沒有儲存的資料。",
        "Aucune donnée sauvegardée.",
        "Keine gespeicherten Daten vorhanden.",
        "No hay datos guardados.",
        "Não há dados salvos.",
        "Сохранённых данных нет.",
        "ไม่มีข้อมูลที่บันทึกไว้",
        "Không có dữ liệu đã lưu.",
        "Nessun dato salvato.",
        "Tidak ada data tersimpan.");

    // The popup's six buttons. Every confirmation is a question, so Accept answers "Yes" and Cancel "No".

    public static readonly LocalizedText OkayButton = new(
        "OK",
        "OK",
        "확인",
        "确定",
        "確定",
        "OK",
        "OK",
        "Aceptar",
        "OK",
        "ОК",
        "ตกลง",
        "OK",
        "OK",
        "OK");

    /// <summary>
    /// Meant for the reset and exit warnings, the only messages that show the accept button. The
    /// delete and overwrite questions show a button of their own in its place, whose label names
    /// the action.
    /// </summary>
    public static readonly LocalizedText AcceptButton = new(
        "Yes",
        "はい",
        "예",
        "是",
        "是",
        "Oui",
        "Ja",
        "Sí",
        "Sim",
        "Да",
        "ใช่",
        "Có",
        "Sì",
        "Ya");

    /// <summary>
    /// The cancel button appears with every question, beside the accept, delete or overwrite
    /// button, so this answer has to read well next to "Yes", "Delete" and "Overwrite" alike.
    /// Messages that only inform show the okay button instead.
    /// </summary>
    public static readonly LocalizedText CancelButton = new(
        "No",
        "いいえ",
        "아니요",
        "否",
        "否",
        "Non",
        "Nein",
        "No",
        "Não",
        "Нет",
        "ไม่",
        "Không",
        "No",
        "Tidak");

    /// <summary>Label of the delete-all and the delete-saved-outfit confirm buttons.</summary>
    public static readonly LocalizedText DeleteButton = new(
        "Delete",
        "削除",
        "삭제",
        "删除",
        "刪除",
        "Supprimer",
        "Löschen",
        "Borrar",
        "Apagar",
        "Удалить",
        "ลบ",
        "Xóa",
        "Elimina",
        "Hapus");

    /// <summary>
    /// Repeats the verb of the SaveOverwrite question in each language, for example "Substituir"
    /// after "substituí-los", so that the button visibly answers it. Keep the two in step when
    /// rewording either.
    /// </summary>
    public static readonly LocalizedText OverwriteButton = new(
        "Overwrite",
        "上書き",
        "덮어쓰기",
        "覆盖",
        "覆寫",
        "Écraser",
        "Überschreiben",
        "Sobrescribir",
        "Substituir",
        "Перезаписать",
        "บันทึกทับ",
        "Ghi đè",
        "Sovrascrivi",
        "Timpa");
}
