return {
    profile_button = { en = "Captain", de = "Kapitän", ar = "القبطان" },
    profile_title = { en = "Captain's Papers", de = "Kapitänspapiere", ar = "أوراق القبطان" },
    profile_number = { en = "No. {0}", de = "Nr. {0}", ar = "رقم {0}" },
    profile_power = { en = "Power", de = "Macht", ar = "القوة" },
    profile_island = { en = "Island", de = "Insel", ar = "الجزيرة" },
    profile_position = { en = "Home port", de = "Heimathafen", ar = "ميناء الوطن" },
    profile_world = { en = "Sea", de = "Meer", ar = "البحر" },
    profile_rename = { en = "Rename", de = "Umbenennen", ar = "تغيير الاسم" },
    profile_pick = { en = "Choose picture", de = "Bild wählen", ar = "اختر صورة" },
    profile_not_uploaded = {
        en = "Your picture could not be uploaded.",
        de = "Dein Bild konnte nicht hochgeladen werden.",
        ar = "تعذر رفع صورتك.",
    },
    profile_renamed = { en = "You now sail as {0}.", de = "Du segelst jetzt als {0}.", ar = "تبحر الآن باسم {0}." },
    profile_not_renamed = {
        en = "Your name could not be changed.",
        de = "Dein Name konnte nicht geändert werden.",
        ar = "تعذر تغيير اسمك.",
    },
}
