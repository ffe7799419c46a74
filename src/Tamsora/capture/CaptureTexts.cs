using Tamsora.App;

namespace Tamsora.Capture;

/// <summary>Texts of pictures, movies and sharing: result messages, the recording notice and the share text.</summary>
public static class CaptureTexts
{
    /// <summary>Folder line of a result when the file went into the device's shared pictures collection (Android 10 and newer).</summary>
    public const string SharedPicturesFolder = "Pictures";

    /// <summary>Folder line of a picture result when the game wrote the file into its own album folder.</summary>
    public const string PicturesAlbumFolder = "Tamsora/Pictures";

    /// <summary>Folder line of a movie result when the game wrote the file into its own album folder.</summary>
    public const string MoviesAlbumFolder = "Tamsora/Movies";

    /// <summary>The encoding progress under the recording notice; {0}: the whole percentage.</summary>
    public const string RecordingProgressFormat = "{0} %";

    /// <summary>Picture result of the Apple App Store build, which stores into the photo album.</summary>
    public static readonly LocalizedText PictureSavedToAlbum = new(
        "The screenshot image has been saved in the following album.\n\nTamsora",
        "スクリーンショットは次のアルバムに保存されました。\n\nTamsora",
        "캡쳐 이미지는 다음 앨범에 저장되었습니다.\n\nTamsora",
        "截图已保存到以下相册。\n\nTamsora",
        "截圖已儲存至以下相簿。\n\nTamsora",
        "La capture d'écran a été enregistrée dans l'album suivant.\n\nTamsora",
        "Der Screenshot wurde im folgenden Album gespeichert.\n\nTamsora",
        "La captura de pantalla se guardó en el siguiente álbum.\n\nTamsora",
        "A captura de tela foi salva no seguinte álbum.\n\nTamsora",
        "Снимок экрана сохранён в следующем альбоме.\n\nTamsora",
        "บันทึกภาพหน้าจอไว้ในอัลบั้มต่อไปนี้แล้ว\n\nTamsora",
        "Ảnh chụp màn hình đã được lưu vào album sau.\n\nTamsora",
        "Lo screenshot è stato salvato nel seguente album.\n\nTamsora",
        "Tangkapan layar telah disimpan di album berikut.\n\nTamsora");

    /// <summary>Picture result of every other build; {0}: the folder line (<see cref="SharedPicturesFolder"/> or the album folder).</summary>
    public static readonly LocalizedText PictureSavedToFolder = new(
        "The screenshot image has been saved in the following folder.\n\n{0}",
        "スクリーンショットは次のフォルダに保存されました。\n\n{0}",
        "캡쳐 이미지는 다음 폴더에 저장되었습니다.\n\n{0}",
        "截图已保存到以下文件夹。\n\n{0}",
        "截圖已儲存至以下資料夾。\n\n{0}",
        "La capture d'écran a été enregistrée dans le dossier suivant.\n\n{0}",
        "Der Screenshot wurde im folgenden Ordner gespeichert.\n\n{0}",
        "La captura de pantalla se guardó en la siguiente carpeta.\n\n{0}",
        "A captura de tela foi salva na seguinte pasta.\n\n{0}",
        "Снимок экрана сохранён в следующей папке.\n\n{0}",
        "บันทึกภาพหน้าจอไว้ในโฟลเดอร์ต่อไปนี้แล้ว\n\n{0}",
        "Ảnh chụp màn hình đã được lưu vào thư mục sau.\n\n{0}",
        "Lo screenshot è stato salvato nella seguente cartella.\n\n{0}",
        "Tangkapan layar telah disimpan di folder berikut.\n\n{0}");

    /// <summary>Movie result of the Apple App Store build, which stores into the photo album.</summary>
    public static readonly LocalizedText MovieSavedToAlbum = new(
        "The video has been saved in the following album.\n\nTamsora",
        "動画は次のアルバムに保存されました。\n\nTamsora",
        "동영상 파일은 다음 앨범에 저장되었습니다.\n\nTamsora",
        "视频已保存到以下相册。\n\nTamsora",
        "影片已儲存至以下相簿。\n\nTamsora",
        "La vidéo a été enregistrée dans l'album suivant.\n\nTamsora",
        "Das Video wurde im folgenden Album gespeichert.\n\nTamsora",
        "El video se guardó en el siguiente álbum.\n\nTamsora",
        "O vídeo foi salvo no seguinte álbum.\n\nTamsora",
        "Видео сохранено в следующем альбоме.\n\nTamsora",
        "บันทึกวิดีโอไว้ในอัลบั้มต่อไปนี้แล้ว\n\nTamsora",
        "Video đã được lưu vào album sau.\n\nTamsora",
        "Il video è stato salvato nel seguente album.\n\nTamsora",
        "Video telah disimpan di album berikut.\n\nTamsora");

    /// <summary>Movie result of every other build; {0}: the folder line (<see cref="SharedPicturesFolder"/> or the album folder).</summary>
    public static readonly LocalizedText MovieSavedToFolder = new(
        "The video has been saved in the following folder.\n\n{0}",
        "動画は次のフォルダに保存されました。\n\n{0}",
        "동영상 파일은 다음 폴더에 저장되었습니다.\n\n{0}",
        "视频已保存到以下文件夹。\n\n{0}",
        "影片已儲存至以下資料夾。\n\n{0}",
        "La vidéo a été enregistrée dans le dossier suivant.\n\n{0}",
        "Das Video wurde im folgenden Ordner gespeichert.\n\n{0}",
        "El video se guardó en la siguiente carpeta.\n\n{0}",
        "O vídeo foi salvo na seguinte pasta.\n\n{0}",
        "Видео сохранено в следующей папке.\n\n{0}",
        "บันทึกวิดีโอไว้ในโฟลเดอร์ต่อไปนี้แล้ว\n\n{0}",
        "Video đã được lưu vào thư mục sau.\n\n{0}",
        "Il video è stato salvato nella seguente cartella.\n\n{0}",
        "Video telah disimpan di folder berikut.\n\n{0}");

    /// <summary>Shown instead of the picture result when the file could not be written.</summary>
    public static readonly LocalizedText PictureSaveFailed = new(
        "The screenshot image could not be saved.",
        "スクリーンショットを保存できませんでした。",
        "캡쳐 이미지를 저장하지 못했습니다.",
        "截图保存失败。",
        "截圖儲存失敗。",
        "La capture d'écran n'a pas pu être enregistrée.",
        "Der Screenshot konnte nicht gespeichert werden.",
        "No se pudo guardar la captura de pantalla.",
        "Não foi possível salvar a captura de tela.",
        "Не удалось сохранить снимок экрана.",
        "ไม่สามารถบันทึกภาพหน้าจอได้",
        "Không thể lưu ảnh chụp màn hình.",
        "Impossibile salvare lo screenshot.",
        "Tangkapan layar tidak dapat disimpan.");

    /// <summary>Shown instead of the movie result when recording, encoding or writing the file failed.</summary>
    public static readonly LocalizedText MovieSaveFailed = new(
        "The video could not be saved.",
        "動画を保存できませんでした。",
        "동영상 파일을 저장하지 못했습니다.",
        "视频保存失败。",
        "影片儲存失敗。",
        "La vidéo n'a pas pu être enregistrée.",
        "Das Video konnte nicht gespeichert werden.",
        "No se pudo guardar el video.",
        "Não foi possível salvar o vídeo.",
        "Не удалось сохранить видео.",
        "ไม่สามารถบันทึกวิดีโอได้",
        "Không thể lưu video.",
        "Impossibile salvare il video.",
        "Video tidak dapat disimpan.");

    /// <summary>The notice shown while a movie is recorded and encoded.</summary>
    public static readonly LocalizedText RecordingNotice = new(
        "Creating a gif video file...\n\nPlease wait for a minute.",
        "GIF動画ファイルを作成中…\n\n1分ほどお待ちください。",
        "동영상 Gif 파일 만드는 중...\n\n1 분 정도 기다려 주세요.",
        "正在制作GIF视频文件……\n\n请稍等一分钟左右。",
        "正在製作GIF影片檔案……\n\n請稍候一分鐘左右。",
        "Création d'un fichier vidéo GIF...\n\nVeuillez patienter une minute.",
        "GIF-Videodatei wird erstellt...\n\nBitte warte etwa eine Minute.",
        "Creando un archivo de video GIF...\n\nEspera un minuto, por favor.",
        "Criando um arquivo de vídeo GIF...\n\nAguarde um minuto.",
        "Создаётся GIF-видео...\n\nПодождите, пожалуйста, около минуты.",
        "กำลังสร้างไฟล์วิดีโอ GIF...\n\nกรุณารอประมาณ 1 นาที",
        "Đang tạo tệp video GIF...\n\nVui lòng đợi khoảng một phút.",
        "Creazione del file video GIF...\n\nAttendi un minuto.",
        "Sedang membuat file video GIF...\n\nTunggu sekitar satu menit.");

    /// <summary>The whole share text when the build has no store link (market setting 3 or more).</summary>
    public static readonly LocalizedText ShareHashtag = new(
        "#Tamsora",
        "#タムソラ",
        "#탐소라",
        "#Tamsora",
        "#Tamsora",
        "#Tamsora",
        "#Tamsora",
        "#Tamsora",
        "#Tamsora",
        "#Tamsora",
        "#Tamsora",
        "#Tamsora",
        "#Tamsora",
        "#Tamsora");

    /// <summary>Share text of the Google Play, One Store and Apple App Store builds: the hashtag, a line break, {0} the store link.</summary>
    public static readonly LocalizedText ShareTextWithLink = new(
        [.. Enumerable.Range(0, LanguageIndex.Count).Select(language => ShareHashtag[language] + "\n{0}")]);

    /// <summary>Told once the share text is on the desktop's clipboard, ready to paste beside the picture.</summary>
    public static readonly LocalizedText CopiedToClipboard = new(
        "Copied to the clipboard",
        "クリップボードにコピーしました",
        "클립보드에 복사했습니다",
        "已复制到剪贴板",
        "已複製到剪貼簿",
        "Copié dans le presse-papiers",
        "In die Zwischenablage kopiert",
        "Copiado al portapapeles",
        "Copiado para a área de transferência",
        "Скопировано в буфер обмена",
        "คัดลอกไปยังคลิปบอร์ดแล้ว",
        "Đã sao chép vào bộ nhớ tạm",
        "Copiato negli appunti",
        "Disalin ke papan klip");
}
