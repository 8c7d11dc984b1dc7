-- What this resource release of the demo says about itself: a resource patch replaces this file.
return {
    version = '1.0.0',
    tip = '欢迎来到 Ruvo 麻将 · Welcome to the table',
    label = '资源 1.0.0 · resources 1.0.0',
}
