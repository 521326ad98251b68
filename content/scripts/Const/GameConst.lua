--- Settings that the host reads.
return {
    -- Seconds without a touch before a phone starts downloading in the background.
    SilentDuration = 15,
}
